#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The orbit camera: a one-finger pan that never leaves the field farther than the camera already is, and a
/// two-finger step that pinches the height above the ground and twists the view about the point under the screen's
/// centre. The camera hangs at ground + 1 m + <c>posyc</c> and looks down more the higher it is.
/// </summary>
public partial class camara
{
    public const float alturaminima = 0.5f, alturamaxima = 30f, minaltura = 1.0f;
    public const float aumaltcr = 20f, divcam = 2f, maxangulo = 35f;
    public const float multpvar = 120f, multpfijo = 0.04f;
    public const float pinchRatio = 0.2f, pinchTurnRatio = MathF.PI / 2f, minPinchDistance = 0.5f;
    public const float alturaintro = 10f;

    /// <summary>Height above the ground under the camera, less 1 m; its goal; yaw and its goal; pitch.</summary>
    public float posyc = 1.5f, posyc2 = 1.5f, posrc, posrc2, posrxc = 25f;

    /// <summary>The camera pose last set by the controller.</summary>
    public Vector3 camaraposicionbuena;
    public Quaternion camararotacionbuena = Quaternion.Identity;

    /// <summary>The ground point the two-finger step turns about.</summary>
    public Vector3 orbitPosition;
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>The pan goal the camera eases toward.</summary>
    public Vector3 move2;

    public bool primermovimiento = true, mismomovimiento;

    /// <summary>Pan scale (1200 / width) and forward pan factor (width / height, whole, at least 1).</summary>
    public float multmovex = 1f;
    public int factordy = 1;

    /// <summary>Values shared with the intro and the results.</summary>
    public float alturabase = 41f, posrcaux, camzaux;

    public float pinchDistance, pinchDistanceDelta, turnAngle, turnAngleDelta;

    /// <summary>The scene's camera on this object (none headless: the controller then does nothing).</summary>
    public Camera Cam => _cam ??= GetComponent<Camera>();
    private Camera _cam;

    public override void Start()
    {
        posyc = posyc2 = 1.5f;
        if (soldadossript != null) soldadossript.posyc = posyc;
        camaraposicionbuena = transform.position;
        camararotacionbuena = transform.rotation;
        medidaspantalla(Screen.width, Screen.height);
        Screen.resized += Redimensionada;
        inicipart = Time.time;
        leermododificil();
        if (soldadossript != null) soldadossript.vibracion = SafePrefs.GetInt("vibracion", 1) != 0;
    }

    public override void OnDestroy() => Screen.resized -= Redimensionada;

    private void Redimensionada(int ow, int oh, int w, int h) => medidaspantalla(w, h);

    /// <summary>
    /// The values that follow the window's size. A portrait window still pans forward (factor at least 1); a window
    /// of no size keeps the last values instead of dividing by nothing.
    /// </summary>
    public void medidaspantalla(int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        multmovex = 1200f / w;
        factordy = Math.Max(1, w / h);
        mindista = h / 30f;
    }

    /// <summary>Pitch for a height: min(posyc / 2 + 20, 35) degrees.</summary>
    public static float Cabeceo(float altura) => MathF.Min(altura / divcam + aumaltcr, maxangulo);

    /// <summary>Pan factor for a height: posyc / 120 + 0.04.</summary>
    public static float FactorPan(float altura) => altura / multpvar + multpfijo;

    /// <summary>Ground height under a point (flat 0 without terrain).</summary>
    private float Suelo(float x, float z) => soldadossript != null ? soldadossript.AlturaTerreno(x, z) : 0f;

    /// <summary>The ground point under a screen point: the scene's colliders first, else the plane under the camera.</summary>
    public bool RayoSuelo(Vector3 pantalla, out Vector3 punto)
    {
        punto = default;
        var cam = Cam;
        if (cam == null) return false;
        Suelocolisionador();
        var ray = cam.ScreenPointToRay(new Vector3(pantalla.X, pantalla.Y, 0f));
        if (Physics.Raycast(ray, out var hit, 2000f))
        {
            punto = hit.point;
            return true;
        }
        return false;
    }

    /// <summary>The battlefield's ground collider, made on the first ray when the scene has none.</summary>
    private void Suelocolisionador()
    {
        if (_suelo) return;
        _suelo = FindObjectOfType<BattleGroundCollider>() ?? new GameObject("terreno.suelo").AddComponent<BattleGroundCollider>();
        _suelo.battle = soldadossript;
        _suelo.lado = tamanomapa;
    }

    private BattleGroundCollider _suelo;

    /// <summary>
    /// The point a ray through a screen point crosses the ground plane under the camera (its ground height), for a
    /// turn whose centre ray hits nothing: the view then turns about what it looks at, never about the world origin.
    /// </summary>
    private bool PlanoSuelo(Vector3 pantalla, out Vector3 punto)
    {
        punto = default;
        var cam = Cam;
        var ray = cam.ScreenPointToRay(pantalla);
        var p = cam.transform.position;
        float g = Suelo(p.X, p.Z);
        if (MathF.Abs(ray.direction.Y) < 1e-6f) return false;
        float t = (g - ray.origin.Y) / ray.direction.Y;
        if (t <= 0f) return false;
        punto = ray.origin + ray.direction * t;
        return true;
    }

    /// <summary>One frame of the one-finger pan.</summary>
    private void Desplazar()
    {
        var t = Cam.transform;
        var p = t.position;
        if (_movio)
        {
            var d = Input.GetTouch(0).deltaPosition;
            float k = FactorPan(posyc);
            var f = t.forward;
            var r = t.right;
            float gx = move2.X - multmovex * (factordy * d.Y * k * f.X + k * d.X * r.X);
            float gz = move2.Z - multmovex * (factordy * d.Y * k * f.Z + k * d.X * r.Z);
            if (!Fuera(gx, p.X) && !Fuera(gz, p.Z))
            {
                move2.X = gx;
                move2.Z = gz;
            }
        }
        p.X += (move2.X - p.X) / 4f;
        p.Z += (move2.Z - p.Z) / 4f;
        p.Y = Suelo(p.X, p.Z) + posyc + minaltura;
        t.position = p;
    }

    /// <summary>A goal beyond the field that is also farther out than the camera is now.</summary>
    private bool Fuera(float meta, float actual) =>
        (meta < 0f && meta < actual) || (meta > tamanomapa && meta > actual);

    private Vector3 CentroPantalla => new(Screen.width / 2f, Screen.height / 2f, 0f);

    /// <summary>The frame the second finger comes down: goals from the current values, orbit centre under the screen's middle.</summary>
    private void empezargiro()
    {
        posrc2 = posrc;
        posyc2 = posyc;
        if (RayoSuelo(CentroPantalla, out var c) || PlanoSuelo(CentroPantalla, out c)) orbitPosition = c;
        rotation = Rotations.Euler(posrxc, posrc, 0f);
        primermovimiento = true;
    }

    /// <summary>The angle of the line from one screen point to another, 0..360 degrees.</summary>
    public static float Angle(Vector2 pos1, Vector2 pos2)
    {
        var from = pos2 - pos1;
        if (from.LengthSquared() < 1e-30f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(from), Vector2.UnitX), -1f, 1f);
        float a = MathF.Acos(cos) * Rotations.Rad2Deg;
        return from.Y < 0f ? 360f - a : a;
    }

    /// <summary>The signed change from one angle to the next, in (-180, 180].</summary>
    public static float Giro(float antes, float ahora)
    {
        float d = (ahora - antes) % 360f;
        if (d < 0f) d += 360f;
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// One step of pinch and twist on the goals: returns whether the pinch was taken. The weight of a twist against a
    /// pinch is 11 in the first step, 2 after a height change and 40 otherwise.
    /// </summary>
    public bool PasoGestos(Touch a, Touch b)
    {
        bool altura = false;
        if (a.phase == TouchPhase.Moved || b.phase == TouchPhase.Moved)
        {
            pinchDistance = Vector2.Distance(a.position, b.position);
            float antes = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            pinchDistanceDelta = pinchDistance - antes;
            turnAngle = Angle(a.position, b.position);
            float anterior = Angle(a.position - a.deltaPosition, b.position - b.deltaPosition);
            turnAngleDelta = Giro(anterior, turnAngle);
            float h = primermovimiento ? 11f : mismomovimiento ? 2f : 40f;
            if (MathF.Abs(turnAngleDelta) * h > MathF.Abs(pinchDistanceDelta) || MathF.Abs(pinchDistanceDelta) <= minPinchDistance)
            {
                pinchDistance = pinchDistanceDelta = 0f;
            }
            else
            {
                posyc2 = Math.Clamp(posyc2 - pinchRatio * pinchDistanceDelta, alturaminima, alturamaxima);
                altura = true;
            }
            if (turnAngleDelta != 0f && !float.IsNaN(turnAngleDelta)) posrc2 -= turnAngleDelta * pinchTurnRatio;
            else turnAngle = 0f;
            mismomovimiento = altura;
            primermovimiento = false;
        }
        else
        {
            primermovimiento = true;
        }
        return altura;
    }

    /// <summary>The two-finger step: goals, easing, and the orbit about the ground point under the screen's centre.</summary>
    public void Calculate()
    {
        if (Input.touchCount != 2) return;
        PasoGestos(Input.GetTouch(0), Input.GetTouch(1));
        posyc = Math.Clamp(posyc + (posyc2 - posyc) / 4f, alturaminima, alturamaxima);
        if (soldadossript != null) soldadossript.posyc = posyc;
        posrxc = Cabeceo(posyc);
        posrc += (posrc2 - posrc) / 4f;
        Orbitar();
        if (RayoSuelo(CentroPantalla, out var c)) orbitPosition = c;
    }

    /// <summary>Puts the camera on its orbit about <see cref="orbitPosition"/> at the current pitch, yaw and height.</summary>
    public void Orbitar()
    {
        var t = transform;
        var p = t.position;
        float g = Suelo(p.X, p.Z);
        float r = Vector3.Distance(new Vector3(p.X, g + minaltura + posyc, p.Z), orbitPosition);
        rotation = Rotations.Euler(posrxc, posrc, 0f);
        var n = orbitPosition + Vector3.Transform(new Vector3(0f, 0f, -r), rotation);
        n.Y = Suelo(n.X, n.Z) + minaltura + posyc;
        t.SetPositionAndRotation(n, rotation);
        camaraposicionbuena = n;
        camararotacionbuena = rotation;
    }

    /// <summary>
    /// Where the intro flight ends, until the intro exists: 10 m above the ground behind the local army, facing the
    /// rival (yaw 0 for seat 0, 180 for seat 1, 90 and 270 for seats 2 and 3), pitch 25.
    /// </summary>
    public void colocarfinintro()
    {
        var S = soldadossript;
        if (S?.divisioneslista == null) return;
        int seat = SeatLocal;
        float yaw = seat switch { 1 => 180f, 2 => 90f, 3 => 270f, _ => 0f };
        // Behind where the army's soldiers stand now (they may still be walking up to their places).
        float sx = 0f, sz = 0f, back = 0f;
        int n = 0;
        foreach (var s in S.soldiers ?? Array.Empty<soldados.soldado>())
        {
            if (s == null || !s.variable.vivo || s.variable.fijo.player != seat) continue;
            sx += s.posicionesimp.x;
            sz += s.posicionesimp.z;
            n++;
        }
        if (n == 0) return;
        var fwd = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f));
        foreach (var s in S.soldiers)
        {
            if (s == null || !s.variable.vivo || s.variable.fijo.player != seat) continue;
            back = MathF.Max(back, -((s.posicionesimp.x - sx / n) * fwd.X + (s.posicionesimp.z - sz / n) * fwd.Z));
        }
        float x = sx / n - fwd.X * (back + 15f), z = sz / n - fwd.Z * (back + 15f);
        posyc = posyc2 = alturaintro - minaltura;
        S.posyc = posyc;
        posrc = posrc2 = posrcaux = yaw;
        posrxc = 25f;
        rotation = Rotations.Euler(posrxc, yaw, 0f);
        var p = new Vector3(x, Suelo(x, z) + alturaintro, z);
        transform.SetPositionAndRotation(p, rotation);
        camaraposicionbuena = p;
        camararotacionbuena = rotation;
        move2 = p;
    }
}
