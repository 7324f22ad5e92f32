/*
 * Turns the current touches into camera moves and division edits. Toques is the entry point: it
 * latches a new press, has MapGestures classify it, hands it to Arrastrar, Desplazar, Girar or
 * Tocar, and closes the gesture on lift. The flags carry the press from one call to the next and
 * are cleared when the next press begins, while the selection outlives it. Panning and turning set
 * targets (move2, altura2, posrc2) that the camera approaches by a quarter of the gap per call, so
 * their speed follows the call rate.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Frontend;

/// <summary>The map view's touches: press, drag, hold, tap, pan, pinch and turn, and the taps that select and move divisions.</summary>
public partial class pantallaarmy
{
    /// <summary>
    /// mover, tocar and rotar hold the press's class, and none set means not yet classified.
    /// seleccionar means Tocar has already handled this press, semarco that a held finger may drag
    /// the selection, semovio that a final placement check is due on lift.
    /// </summary>
    public bool mover, tocar, rotar, seleccionar, semarco, semovio, isPanning;
    public bool primermovimiento = true, mismomovimiento;
    public float TouchTime;
    /// <summary>
    /// mouseOrigin is in screen coordinates with z 0; move2 (the pan target) and orbitPosition (the
    /// turning pivot) are in world space.
    /// </summary>
    public Vector3 mouseOrigin, move2, orbitPosition;

    /// <summary>Scratch values of one two-finger frame.</summary>
    public static float turnAngleDelta, turnAngle, pinchDistanceDelta, pinchDistance;

    /// <summary>The press began on a control (or while a build ran): the map ignores it until it is lifted.</summary>
    private bool _ajena;

    /// <summary>Grown-footprint and platform tests of the last tap (for checks from outside).</summary>
    public string ultimaprueba = "";

    private void Toques()
    {
        if (!camera) return;
        if (entra.nomover || entra.nomover2)
        {
            // Ends the gesture, so a finger still down when the lock lifts starts a new press.
            isPanning = false;
            return;
        }
        int n = Input.touchCount;
        bool pressed = n > 0 && Input.GetTouch(0).IsDown;
        if (_ajena)
        {
            // The call that sees the lift returns too, so an ignored press cannot end as a tap.
            if (!pressed) _ajena = false;
            return;
        }

        // 1. A press begins.
        if (pressed && !isPanning)
        {
            // Tested only as the press begins: a drag that later slides over a control carries on.
            if (EventSystem.current.IsPointerOverGameObject())
            {
                _ajena = true;
                return;
            }
            if (entra.construyendo > 0)
            {
                // Called once per press, because _ajena swallows the calls that follow.
                entra.Ocupado();
                _ajena = true;
                return;
            }
            // seleccionado is left alone here; a later tap on the ground needs it to know which
            // division to move.
            mover = tocar = rotar = seleccionar = semarco = semovio = false;
            entra.moviendo = entra.recolocar = false;
            mouseOrigin = new Vector3(Input.GetTouch(0).position, 0f);
            TouchTime = Time.time;
            isPanning = true;
        }

        // 2. A grabbed division: the press restarts where the finger is, so that it can become a drag.
        if (pressed && seleccionar && semarco && tocar && Physics.Raycast(Rayo(Input.GetTouch(0).position), out _))
        {
            // Clearing tocar lets step 3 classify the same finger again. seleccionar stays true,
            // so a repeated hold or the final lift does not reach Tocar and undo the selection.
            mouseOrigin = new Vector3(Input.GetTouch(0).position, 0f);
            TouchTime = Time.time;
            tocar = false;
        }

        // 3. What the press is.
        if (isPanning && !mover && !tocar && !rotar)
        {
            // On the lifting call there may be no touch left, so a default touch and distance 0
            // stand in and the elapsed time still counts.
            var t0 = n > 0 ? Input.GetTouch(0) : default;
            float dist = n > 0 ? Vector2.Distance(t0.position, new Vector2(mouseOrigin.X, mouseOrigin.Y)) : 0f;
            switch (MapGestures.Classify(n, pressed, n > 0 && t0.phase == TouchPhase.Moved, dist, mindista, Time.time - TouchTime))
            {
                case MapGestures.Press.Drag:
                    mover = true;
                    // Starting the target at the camera leaves no gap to ease over, so the pan
                    // begins without a jump.
                    move2 = camera.transform.position;
                    break;
                case MapGestures.Press.Hold:
                case MapGestures.Press.Tap:
                    // Hold and tap share this flag; Tocar tells them apart by whether the finger
                    // is still down.
                    tocar = true;
                    break;
                case MapGestures.Press.TwoFinger:
                    rotar = true;
                    primermovimiento = true;
                    break;
            }
        }

        // 4. Gestures.
        if (!isPanning) primermovimiento = true;
        else if (!tocar || seleccionar)
        {
            // Two fingers reach Girar even when mover is already set, so a pan or drag can turn
            // into a pinch without being reclassified.
            if (pressed && mover && n == 1 && semarco) Arrastrar();
            else if (pressed && mover && n == 1) Desplazar();
            else if (pressed && n >= 2) Girar();
        }
        else Tocar(pressed);

        // 6. Lifted after moving a division: the final check.
        if (semovio && isPanning && !pressed)
        {
            // Must run before isPanning is cleared below. A tap that moves a division sets semovio
            // in Tocar and arrives here in the same call, repeating the move at its present
            // position with recolocar on.
            entra.recolocar = true;
            if (seleccionado >= 0 && seleccionado < entra.listaobjeto.Count)
                entra.mover(seleccionado, entra.listaobjeto[seleccionado].transform.localPosition);
            semovio = false;
        }

        // 7. The pointer is up: the gesture ends.
        if (!pressed) isPanning = false;
    }

    /// <summary>Where a drag puts the division: the ground point shifted along the view by 0.3 × its distance.</summary>
    private Vector3 Desplazado(RaycastHit hit)
    {
        var f = camera.transform.forward;
        // At distance 20, k is 6; a forward of (0, -0.6, 0.8) then shifts the point 4.8 along z.
        // The steeper the view, the smaller the shift.
        float k = 0.3f * hit.distance;
        return new Vector3(hit.point.X + f.X * k, hit.point.Y, hit.point.Z + f.Z * k);
    }

    private void Arrastrar()
    {
        // With no hit, or a platform under the finger, the division stays where the last call left
        // it.
        if (Physics.Raycast(Rayo(Input.GetTouch(0).position), out var hit) && !EsPlataforma(hit))
        {
            entra.mover(seleccionado, Desplazado(hit));
            semovio = true;
        }
    }

    /// <summary>A one-finger pan: the target moves against the finger and is taken while inside the pan limits or moving back toward them.</summary>
    private void Desplazar()
    {
        var t = Input.GetTouch(0);
        var cam = camera.transform;
        if (t.phase == TouchPhase.Moved)
        {
            // Pans faster from higher up: k is 0.065 at height 3 and about 0.37 at height 40.
            float k = altura / 120f + 0.04f;
            var F = cam.forward;
            var R = cam.right;
            float dx = t.deltaPosition.X, dy = t.deltaPosition.Y;
            float x = move2.X - multmovex * (factordy * dy * k * F.X) - multmovex * (k * dx * R.X);
            float z = move2.Z - multmovex * (factordy * dy * k * F.Z) - multmovex * (k * dx * R.Z);
            // Both axes must pass or the whole step is dropped. With a maximum of 100 and the
            // camera at 104, a target of 103 is accepted and 105 refused.
            if (Dentro(x, cam.position.X, tamanomapaxmin, tamanomapaxmax) && Dentro(z, cam.position.Z, tamanomapazmin, tamanomapazmax))
                move2 = new Vector3(x, move2.Y, z);
        }
        // Runs even while the finger rests, so the camera keeps closing in: a gap of 8 shrinks by
        // 2, then by 1.5. The height is taken again from the ground at the new spot.
        var p = cam.position;
        float nx = p.X + (move2.X - p.X) / 4f, nz = p.Z + (move2.Z - p.Z) / 4f;
        cam.position = new Vector3(nx, Altura(nx, nz) + altura, nz);
    }

    /// <summary>A pan target is taken inside the limits, or outside them when it moves back toward them from where the camera is.</summary>
    public static bool Dentro(float nuevo, float actual, float min, float max) =>
        (nuevo >= min && nuevo <= max) || (actual > max && nuevo < actual) || (actual < min && nuevo > actual);

    /// <summary>Two fingers: a pinch changes the height (3..40) and the pitch follows; a turn changes the yaw about the point under the screen's centre.</summary>
    private void Girar()
    {
        turnAngleDelta = turnAngle = pinchDistanceDelta = pinchDistance = 0f;
        var cam = camera.transform;
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        if (primermovimiento)
        {
            // Targets start from the current values so nothing jumps; this repeats until a finger
            // first moves.
            altura2 = altura;
            posrc2 = posrc;
            Centro();
            rotation = Rotations.Euler(posrxc, posrc, 0f);
        }
        if (a.phase == TouchPhase.Moved || b.phase == TouchPhase.Moved)
        {
            pinchDistance = Vector2.Distance(a.position, b.position);
            float antes = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            pinchDistanceDelta = pinchDistance - antes;
            turnAngle = MapGestures.Angle(a.position, b.position);
            float previo = MapGestures.Angle(a.position - a.deltaPosition, b.position - b.deltaPosition);
            turnAngleDelta = MapGestures.DeltaAngle(previo, turnAngle);
            // Reads the previous decision in mismomovimiento, so it must come before the next line
            // overwrites it.
            float m = MapGestures.TurnWeight(primermovimiento, mismomovimiento);
            mismomovimiento = MapGestures.IsPinch(pinchDistanceDelta, turnAngleDelta, m);
            // Spreading the fingers by 10 lowers the target height by 2. Only the height depends
            // on the pinch decision; the yaw below changes either way.
            if (mismomovimiento) altura2 = Math.Clamp(altura2 - 0.2f * pinchDistanceDelta, 3f, 40f);
            if (turnAngleDelta != 0f) posrc2 -= 1.5707964f * turnAngleDelta;
            primermovimiento = false;
        }
        altura = Math.Clamp(altura + (altura2 - altura) / 4f, 3f, 40f);
        posrxc = Cabeceo(altura);
        posrc += (posrc2 - posrc) / 4f;
        rotation = Rotations.Euler(posrxc, posrc, 0f);
        var p = cam.position;
        // The distance is measured from the camera's spot at its new height, then laid out behind
        // the pivot along the new rotation. Only x and z of the result are kept, since the height
        // comes from the ground.
        var arriba = new Vector3(p.X, Altura(p.X, p.Z) + altura, p.Z);
        float d = Vector3.Distance(arriba, orbitPosition);
        var q = orbitPosition + Vector3.Transform(new Vector3(0f, 0f, -d), rotation);
        cam.position = new Vector3(q.X, Altura(q.X, q.Z) + altura, q.Z);
        cam.rotation = rotation;
        Centro();
        // When one finger lifts, mover makes the other continue as a pan or drag, and the fresh
        // target keeps a pan from jumping back.
        move2 = cam.position;
        mover = true;
    }

    /// <summary>The orbit point becomes the ground under the screen's centre (when the ray hits).</summary>
    private void Centro()
    {
        var r = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        if (Physics.Raycast(r, out var hit) && !EsPlataforma(hit)) orbitPosition = hit.point;
    }

    private bool EsPlataforma(RaycastHit hit) => hit.collider is BoxCollider && hit.collider.gameObject.name == "plataforma";

    /// <summary>A tap or hold not yet handled: select a division, clear the selection, or move the selected one.</summary>
    private void Tocar(bool pressed)
    {
        mover = false;
        // After a lift the touch may be gone, so the last remembered position is used instead.
        if (pressed) mouseOrigin = new Vector3(Input.GetTouch(0).position, 0f);
        var rayo = Rayo(new Vector2(mouseOrigin.X, mouseOrigin.Y));
        int elegido = -1;
        ultimaprueba = "";
        var lista = entra.listaobjeto;
        if (altura <= 20f)
        {
            // Boxes exist only for this test and share indexes with lista; a null entry marks a
            // division without a platform.
            var cajas = new List<BoxCollider>();
            for (int i = 0; i < lista.Count; i++)
            {
                var pl = lista[i] ? lista[i].transform.Find("plataforma") : null;
                if (pl) cajas.Add(pl.gameObject.AddComponent<BoxCollider>());
                else cajas.Add(null);
            }
            float mejor = float.PositiveInfinity;
            for (int i = 0; i < cajas.Count; i++)
            {
                // While a division is selected only that one can be hit, so tapping another counts
                // as a place to move to.
                if (cajas[i] == null || (seleccionado >= 0 && i != seleccionado)) continue;
                if (cajas[i].Raycast(rayo, out var h, 300f) && h.distance < mejor)
                {
                    mejor = h.distance;
                    elegido = i;
                }
            }
            // Removed before the ground rays below, which they could otherwise block.
            foreach (var c in cajas) if (c != null) DestroyImmediate(c);
            ultimaprueba = "cajas";
        }
        // Fallback for when no box was hit: up to height 6 only boxes count, above 20 only
        // footprints, and in between both are tried.
        if (elegido < 0 && altura > 6f && Physics.Raycast(rayo, out var suelo))
        {
            float mejor = float.PositiveInfinity;
            // Widens distant targets: a ground hit 40 away adds 2 on each side, so a footprint 4
            // wide is tested as 8.
            float crece = suelo.distance / 20f;
            var punto = new Vector2(suelo.point.X, suelo.point.Z);
            for (int i = 0; i < lista.Count; i++)
            {
                if (!lista[i] || (seleccionado >= 0 && i != seleccionado)) continue;
                var pl = lista[i].transform.Find("plataforma");
                var e = pl ? pl.localScale : Vector3.One;
                var c = lista[i].transform.localPosition;
                var min = new Vector2(c.X - e.X / 2f - crece, c.Z - e.Z / 2f - crece);
                var tam = new Vector2(e.X + 2f * crece, e.Z + 2f * crece);
                if (!(punto.X > min.X && punto.X < min.X + tam.X && punto.Y > min.Y && punto.Y < min.Y + tam.Y)) continue;
                float dist = MapGestures.GetDistanceToRect(punto, min, tam);
                // Grown footprints can overlap; the smallest distance wins, and a tie keeps the
                // earlier index.
                if (elegido < 0 || dist < mejor)
                {
                    elegido = i;
                    mejor = dist;
                }
            }
            ultimaprueba += ultimaprueba.Length > 0 ? "+huellas" : "huellas";
        }
        bool agarrado = false;
        if (elegido >= 0)
        {
            // Saved before deselegir so the comparison does not depend on what that call does to
            // seleccionado. A match means the selected division was tapped again, which only
            // deselects it.
            int previo = seleccionado;
            if (seleccionado >= 0) deselegir();
            if (elegido == previo)
            {
                seleccionado = -1;
                entra.vibrar();
                entra.sonar();
            }
            else
            {
                seleccionado = elegido;
                elegir(elegido);
                semarco = true;
                agarrado = true;
            }
        }
        if (seleccionado >= 0 && !agarrado && elegido < 0)
        {
            if (Physics.Raycast(rayo, out var hit) && !EsPlataforma(hit))
            {
                if (pressed)
                {
                    // A held finger gets the same shift as a drag, so the division does not jump
                    // when Arrastrar takes over.
                    entra.mover(seleccionado, Desplazado(hit));
                    semarco = true;
                }
                else
                {
                    // A tap places it exactly at the point hit, and semovio triggers the final
                    // check later in this same Toques call.
                    entra.mover(seleccionado, hit.point);
                    semovio = true;
                }
            }
            else if (pressed) semarco = true;
            entra.vibrar();
            entra.sonar();
        }
        // Marks the press as handled, so Tocar runs once per press.
        seleccionar = true;
        primermovimiento = true;
    }
}
