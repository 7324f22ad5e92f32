#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The hub's 3-D view of the army: a camera over the deployment map drawn into a render texture that
/// <see cref="pantallaUI"/> shows, the rectangle's outline, every division with levels of detail, and the touches
/// that pan, pinch and turn the camera and select, drag and tap divisions through the army map editor.
/// </summary>
public partial class pantallaarmy : Component
{
    public entrada entra;
    public Camera camera;
    public Terrain terreno;
    public RawImage pantallaUI;
    public Mesh sombramesh;
    public Material materialsombra, materialseleccion;

    public float altura = 30f, altura2, posrxc, posrc, posrc2;
    public Quaternion rotation = Rotations.Euler(0f, 180f, 0f);
    public int tamanomapaxmin = 150, tamanomapaxmax = 450, tamanomapazmin = 90, tamanomapazmax = 320;
    public int sumax = 200, sumay = 140, limx = 399, limz = 270;
    public float multmovex = 0.9375f, factordy = 1f, mindista = 24f;
    public int seleccionado = -1;
    public bool inicioprimero = true;
    public int velfot = 15;
    public float frame_tiempo;
    public int frame, frameant, contframe;

    /// <summary>Distances (m) below which a division shows its animated pose, and its middle mesh.</summary>
    public const float Cerca = 30f, Medio = 40f;

    public const string Contorno = "contorno";
    public static readonly Color ColorContorno = new(0.9529412f, 0.6117647f, 0.07058824f, 1f);

    private RenderTexture _textura;
    public LineRenderer contorno;

    /// <summary>The open hub's map view, if any.</summary>
    public static pantallaarmy Actual { get; private set; }

    public override void Start()
    {
        Actual = this;
        Textura();
        factordy = MapGestures.ForwardFactor(Screen.width, Screen.height);
        // The map may have been built and the camera placed before the view was first shown (the hub entered through
        // the troop list): that placement stands.
        if (camera && inicioprimero) camera.transform.position = new Vector3((tamanomapaxmin + tamanomapaxmax) / 2f, altura, (tamanomapazmin + tamanomapazmax) / 2f);
        mindista = MapGestures.DragThreshold(Screen.height);
        Contornar();
    }

    /// <summary>A render texture of the screen's size as the camera's target and the picture of <see cref="pantallaUI"/>.</summary>
    private void Textura()
    {
        _textura?.Destroy();
        _textura = new RenderTexture(Math.Max(Screen.width, 1), Math.Max(Screen.height, 1), 24, "RenderTexture_Dinamica");
        if (camera) camera.targetTexture = _textura;
        if (pantallaUI) pantallaUI.texture = _textura;
    }

    /// <summary>The orange outline of the deployment rectangle, 41 points a little above the ground.</summary>
    private async void Contornar()
    {
        var go = new GameObject(Contorno);
        go.transform.SetParent(transform.parent, false);
        go.layer = entrada.CapaMapa;
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Rotations.Euler(90f, 0f, 0f);
        contorno = go.AddComponent<LineRenderer>();
        contorno.alignment = LineAlignment.TransformZ;
        contorno.positionCount = 41;
        contorno.startColor = contorno.endColor = ColorContorno;
        contorno.startWidth = contorno.endWidth = 1f;
        contorno.SetPositions(PuntosContorno());
        var h = Assets.LoadAsync<Material>(entrada.Prefijo + "Materials/circulo.mat");
        await h;
        if (contorno && h.Status == AsyncOperationStatus.Succeeded && h.Result != null) contorno.sharedMaterial = h.Result;
    }

    /// <summary>The outline's points: three sides in tenths, the last in steps of its length / 10.04, so it ends just past the start.</summary>
    public Vector3[] PuntosContorno()
    {
        var p = new Vector3[41];
        Vector3 At(float x, float z) => new(x, Altura(x, z) + 0.1f, z);
        for (int i = 0; i < 10; i++)
        {
            p[i] = At(sumax + (limx - sumax) * i / 10f, sumay);
            p[10 + i] = At(limx, sumay + (limz - sumay) * i / 10f);
            p[20 + i] = At(limx - (limx - sumax) * i / 10f, limz);
        }
        float paso = (limz - (sumay - 1)) / 10.04f;
        for (int i = 0; i <= 10; i++) p[30 + i] = At(sumax, limz - paso * i);
        return p;
    }

    public float Altura(float x, float z) => terreno ? terreno.SampleHeight(new Vector3(x, 0f, z)) : 0f;

    /// <summary>Places the camera to look at <paramref name="punto"/>: the first time from 40 m beyond it, 40 m high; then 5 m (near) or 30 m (far).</summary>
    public void inicio(Vector3 punto, bool cerca)
    {
        float h;
        if (inicioprimero)
        {
            punto.Z += 40f;
            h = 40f;
            inicioprimero = false;
        }
        else h = cerca ? 5f : 30f;
        altura = altura2 = h;
        posrxc = Cabeceo(h);
        posrc = posrc2 = 180f;
        rotation = Rotations.Euler(posrxc, posrc, 0f);
        if (!camera) return;
        var t = camera.transform;
        t.position = new Vector3(punto.X, h, punto.Z);
        t.rotation = rotation;
        var f = t.forward;
        var plano = new Vector3(f.X, 0f, f.Z);
        if (plano.LengthSquared() > 0f) plano = Vector3.Normalize(plano);
        var p = t.position - plano * (cerca ? 3f * h : h);
        t.position = new Vector3(p.X, Altura(p.X, p.Z) + altura, p.Z);
    }

    /// <summary>Pitch in degrees for a height: min(h / 2.5 + 20, 60).</summary>
    public static float Cabeceo(float h) => MathF.Min(h / 2.5f + 20f, 60f);

    /// <summary>Where the map camera sees ground point (x, z), in screen pixels from the bottom left through <see cref="pantallaUI"/>; null behind the camera.</summary>
    public Vector2? PuntoPantalla(float x, float z)
    {
        if (!camera || _textura == null) return null;
        var s = camera.WorldToScreenPoint(new Vector3(x, Altura(x, z), z));
        if (!(s.Z > camera.nearClipPlane)) return null;
        if (!pantallaUI) return new Vector2(s.X, s.Y);
        var r = pantallaUI.rectTransform.GetScreenRect();
        return new Vector2(r.x + s.X * r.width / _textura.width, r.y + s.Y * r.height / _textura.height);
    }

    /// <summary>The pointer's place in the camera's picture (the same pixels when the picture fills the screen).</summary>
    private Vector3 EnTextura(Vector2 pantalla)
    {
        if (!pantallaUI || _textura == null) return new Vector3(pantalla, 0f);
        var r = pantallaUI.rectTransform.GetScreenRect();
        if (r.width <= 0f || r.height <= 0f) return new Vector3(pantalla, 0f);
        return new Vector3((pantalla.X - r.x) * _textura.width / r.width, (pantalla.Y - r.y) * _textura.height / r.height, 0f);
    }

    public Ray Rayo(Vector2 pantalla) => camera.ScreenPointToRay(EnTextura(pantalla));

    public override void Update()
    {
        if (_textura != null && (_textura.width != Screen.width || _textura.height != Screen.height)) Textura();
        if (!entra) return;
        if (!entra.nomover) Dibujar();
        Contar();
        Toques();
    }

    /// <summary>Every division, last to first: the pose, middle or far mesh by distance, the shadows, and flags facing the camera.</summary>
    public void Dibujar()
    {
        if (!camera) return;
        var cam = camera.transform.position;
        var ojo = new Vector3(cam.X, altura, cam.Z);
        var lista = entra.divisioneslis;
        for (int i = Math.Min(lista.Count, entra.listaobjeto.Count) - 1; i >= 0; i--)
        {
            var d = lista[i];
            var objeto = entra.listaobjeto[i];
            if (!objeto) continue;
            if (d.modoinsta && d.modo1.Count > 0)
            {
                float dist = Vector3.Distance(ojo, objeto.transform.position);
                if (dist < Cerca && d.animacion != null) d.animacion.imprimir(d.modo1, contframe, d.rp, d.rp2);
                else
                {
                    var mes = dist < Medio ? d.lejos : d.muylejos;
                    Graphics.RenderMeshInstanced(Parametros(d.material), mes, 0, d.modo1);
                    if (d.materialauxiliar) Graphics.RenderMeshInstanced(Parametros(d.material2), dist < Medio ? d.blejos : d.bmuylejos, 0, d.modo1);
                }
            }
            if (sombramesh != null && d.sombras.Count > 0)
                Graphics.RenderMeshInstanced(Parametros(i == seleccionado ? materialseleccion : materialsombra), sombramesh, 0, d.sombras);
            if (d.bandera) d.bandera.transform.rotation = camera.transform.rotation;
            if (d.banderanueva) d.banderanueva.transform.rotation = camera.transform.rotation;
        }
    }

    private static RenderParams Parametros(Material m) => new(m)
    {
        layer = entrada.CapaMapa,
        shadowCastingMode = ShadowCastingMode.Off,
        receiveShadows = false,
    };

    /// <summary>The animation frame counter: about 15 steps a second.</summary>
    private void Contar()
    {
        frame_tiempo += Time.deltaTime * velfot;
        if (frame_tiempo >= velfot) frame_tiempo = 0f;
        frame = (int)frame_tiempo;
        if (frame != frameant)
        {
            frameant = frame;
            contframe++;
        }
    }

    /// <summary>Selects the division at list position <paramref name="i"/>: formation panel and delete button for all but the king.</summary>
    public void elegir(int i)
    {
        entra.vibrar();
        entra.sonar();
        if (i > 0)
        {
            if (entra.controldivision) entra.controldivision.SetActive(true);
            if (entra.eliminardiv) entra.eliminardiv.SetActive(true);
            int slot = entrada.Casilla(entra.listaobjeto[i].name);
            entra.MarcarFormacion(entrada.Digito(entra.listadosold[slot], 2));
        }
        entra.verinfodivision(i);
        var d = i < entra.divisioneslis.Count ? entra.divisioneslis[i] : null;
        Tela(d, d?.matbandera2);
    }

    /// <summary>Clears the selection: panels hidden, the marker's highlight off, the flag's normal cloth back.</summary>
    public void deselegir()
    {
        if (entra.controldivision) entra.controldivision.SetActive(false);
        if (entra.eliminardiv) entra.eliminardiv.SetActive(false);
        if (seleccionado < 0 || seleccionado >= entra.listaobjeto.Count) return;
        var objeto = entra.listaobjeto[seleccionado];
        if (objeto)
        {
            var m = GameObject.Find("marcador" + entrada.Casilla(objeto.name));
            var activar = m ? m.transform.Find("activar") : null;
            if (activar) activar.localScale = Vector3.Zero;
        }
        var d = seleccionado < entra.divisioneslis.Count ? entra.divisioneslis[seleccionado] : null;
        Tela(d, d?.matbandera1);
    }

    private static void Tela(entrada.tipo_division_entrada d, Texture t)
    {
        if (d?.bandera2 != null && d.bandera2.sharedMaterial != null && t != null) d.bandera2.sharedMaterial.SetTexture(Material.MainTexProperty, t);
    }

    /// <summary>A marker of the divisions bar: selects its division, or clears the selection when it is already selected.</summary>
    public void botondivision(GameObject marcador)
    {
        if (!marcador || !entra) return;
        isPanning = false;
        int slot = entrada.Casilla(marcador.name);
        int i = entra.listaobjeto.FindIndex(g => g && g.name == "casilla" + slot);
        if (i < 0) return;
        if (i == seleccionado)
        {
            deselegir();
            seleccionado = -1;
            return;
        }
        if (seleccionado >= 0) deselegir();
        seleccionado = i;
        elegir(i);
    }

    /// <summary>The delete button: deletes the selected division and clears the selection.</summary>
    public void eliminar()
    {
        if (!entra || seleccionado < 0 || seleccionado >= entra.listaobjeto.Count) return;
        if (entra.construyendo > 0)
        {
            entra.Ocupado();
            return;
        }
        var d = seleccionado < entra.divisioneslis.Count ? entra.divisioneslis[seleccionado] : null;
        var objeto = entra.listaobjeto[seleccionado];
        deselegir();
        seleccionado = -1;
        entra.quitar(objeto, d);
    }

    /// <summary>A formation button: ends the gesture and changes the selected division's formation.</summary>
    public void cambiar(int f)
    {
        isPanning = false;
        if (!entra || seleccionado < 0 || seleccionado >= entra.listaobjeto.Count) return;
        var d = seleccionado < entra.divisioneslis.Count ? entra.divisioneslis[seleccionado] : null;
        entra.cambiar(entra.listaobjeto[seleccionado], d, f);
    }

    public void nomover() => entra.nomover2 = true;

    public void volvermover() => entra.nomover2 = false;

    public void deseligirentrada()
    {
        if (seleccionado >= 0) deselegir();
        seleccionado = -1;
    }

    public void desactivarobjetos() => Objetos(false);

    public void activarobjetos() => Objetos(true);

    private void Objetos(bool activos)
    {
        if (!entra) return;
        foreach (var d in entra.divisioneslis)
            if (!d.modoinsta)
                foreach (var o in d.modo0)
                    if (o) o.SetActive(activos);
    }

    public override void OnDestroy()
    {
        if (Actual == this) Actual = null;
        if (camera) camera.targetTexture = null;
        _textura?.Destroy();
        _textura = null;
    }
}
