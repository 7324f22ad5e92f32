/*
 * Builds one division of the army map out of a troop record and the division code kept for its
 * slot. A build runs through meter_divisionAsync: model, platform, bar marker, record, baked
 * meshes where the division is instanced, soldier places, then flags. The army editor's methods
 * must name the object "casilla" plus slot, and write that slot's code into listadosold, before
 * they start a build. Loads are awaited, so scene objects can vanish midway and are tested again
 * afterwards. A build that cannot continue faults its task, and the editor then clears the remains
 * with Deshacer.
 */
#nullable disable
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The hub's division builder: one division code becomes its model, platform, soldiers, shadows, flags, marker and,
/// for every division but the king, a baked idle pose with middle and far meshes drawn instanced.
/// </summary>
public partial class entrada
{
    public const string Prefijo = soldados.prefijoassets;

    /// <summary>Layer of what the map camera draws; the flags' layer; the source models the poses are baked from (not drawn).</summary>
    public const int CapaMapa = 10, CapaBanderas = 9, CapaFuentes = 11;

    /// <summary>Idle poses baked per second.</summary>
    public const int VelocidadHorneo = 15;

    // Scene references of the builder.
    public Terrain terreno;
    /// <summary>
    /// Templates that may be left unset: without divisionboton no marker is made, without
    /// banderamarca neither flag, and without banderamarca2 only the second flag is left out.
    /// </summary>
    public GameObject divisionboton, banderamarca, banderamarca2;
    public Color azul2 = new(0.16078432f, 0.5019608f, 0.7254902f, 1f);

    /// <summary>The divisions' records, at the same list positions as their objects in <see cref="listaobjeto"/>.</summary>
    public List<tipo_division_entrada> divisioneslis = new();

    /// <summary>The model sources of instanced divisions, by division object (destroyed with it).</summary>
    private readonly Dictionary<GameObject, GameObject> _fuentes = new();

    /// <summary>Terrain height under a map point (the map's frame is the terrain's); 0 without a terrain.</summary>
    public float Altura(float x, float z) => terreno ? terreno.SampleHeight(new Vector3(x, 0f, z)) : 0f;

    /// <summary>Builds the division in <paramref name="objeto"/> from catalogue position <paramref name="p"/>.</summary>
    public Task meter_divisionAsync(GameObject objeto, int p) => meter_divisionAsync(objeto, listasoldado.lista_soldados[p]);

    /// <summary>Builds the division in <paramref name="objeto"/> from troop record <paramref name="fila"/>; faulted when its model cannot be loaded.</summary>
    public async Task meter_divisionAsync(GameObject objeto, tiposoldado fila)
    {
        var h = Assets.LoadAsync<GameObject>(Prefijo + "modelos/" + fila.modelo + ".prefab");
        await h;
        if (!objeto) throw new InvalidOperationException("the division object was destroyed while its model loaded");
        if (h.Status != AsyncOperationStatus.Succeeded || h.Result == null)
            throw new InvalidOperationException($"model \"{fila.modelo}\" of type {fila.tipo}, faction {fila.fraccion} could not be loaded");
        var modelo = Instantiate(h.Result);
        modelo.SetActive(false);
        modelo.SetLayerRecursively(CapaMapa);
        objeto.transform.localScale = Vector3.One;
        modelo.SetActive(true);

        // The slot comes from the object's name and the formation from the slot's stored code:
        // "casilla4" with code 213100050 gives slot 4 and formation 3. A name without a number
        // gives -1, and the lookup on the next line throws.
        int slot = Casilla(objeto.name);
        int f = Digito(listadosold[slot], 2);
        int t = fila.tipo;
        try
        {
            // Team colours are not essential: an InvalidOperationException only logs a warning and
            // the build goes on with the model as loaded. Any other exception faults the build.
            await fila.metertexturaAsync(modelo);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogWarning($"hub: the team colours of \"{fila.modelo}\" could not be put on: {e.Message}");
        }
        if (!objeto || !modelo) throw new InvalidOperationException("the division was removed while it was built");

        modelo.transform.localRotation = Quaternion.Identity;
        var lugar = objeto.transform.localPosition;
        // Division objects stand at height 0 on the map, so the ground height goes into the local
        // Y of the model, platform and flags instead.
        float y0 = Altura(lugar.X, lugar.Z);
        // The king and models flagged sintexturas become children of the division. An instanced
        // division's model stays outside it, which is why _fuentes has to remember it: destroying
        // the division object would not take it along.
        if (fila.sintexturas || slot == 0) modelo.transform.SetParent(objeto.transform, false);
        modelo.transform.localPosition = new Vector3(0f, y0 + 0.05f, 0f);

        // The footprint's Y is the width along the map's X axis and its X is the depth along Z,
        // hence the swapped order in the platform scales below.
        var huella = posbase(f, t, fila.cantdivision);
        var plataforma = objeto.transform.Find("plataforma");
        if (plataforma)
        {
            // The second value is half the platform's height, so its underside rests on the
            // ground: 2.5 high is lifted by 1.25. The X and Z scale also serve as the division's
            // footprint in chocar, Hueco and cambiar, so a change here alters which places count
            // as free.
            var (escala, alto) = t switch
            {
                0 => (new Vector3(4f, 1f, 4f), 0.5f),
                7 => (new Vector3(4f, 2.5f, 4f), 1.25f),
                4 => (new Vector3(huella.Y, 1f, huella.X), 0.5f),
                8 or 9 => (new Vector3(huella.Y, 1.5f, huella.X), 0.75f),
                _ => (new Vector3(huella.Y, 0.6f, huella.X), 0.3f),
            };
            plataforma.localScale = escala;
            plataforma.localPosition = new Vector3(0f, y0 + alto, 0f);
        }
        // Asentar moves the king's model through this field and cambiar_rey destroys it there, as
        // the king has no entry in modo0.
        if (slot == 0) rey = modelo;

        await Marcador(slot, t, fila);

        var d = new tipo_division_entrada
        {
            cantidad = fila.cantdivision,
            nombre = objeto.name,
            tipo = t,
            escalasombra = t switch
            {
                0 or 4 => new Vector3(1.5f),
                7 => new Vector3(4f),
                8 or 9 => new Vector3(3f),
                _ => Vector3.One,
            },
            modoinsta = !fila.sintexturas && slot >= 1,
        };
        // The king's record must be at position 0, where Asentar and cambiar_rey expect it. Others
        // are appended in the order their objects were, which keeps both lists aligned. Position
        // is not slot: after slot 2 is deleted, the next addition reuses slot 2 but stands at the
        // end of the lists.
        if (slot == 0)
        {
            divisioneslis.Insert(0, d);
            divisitontipo0 = d;
        }
        else divisioneslis.Add(d);

        if (d.modoinsta)
        {
            // Registered before the bake, so Deshacer can still find and destroy the source when
            // baking fails.
            _fuentes[objeto] = modelo;
            modelo.SetLayerRecursively(CapaFuentes);
            await Hornear(d, fila, modelo, t);
        }

        // Here only models flagged sintexturas remain, and each soldier is an object of its own.
        // The loaded model serves as the first, so a count of 3 makes two copies.
        if (!d.modoinsta && slot != 0)
        {
            for (int i = 0; i < d.cantidad; i++)
            {
                var copia = i == 0 ? modelo : Instantiate(modelo, objeto.transform);
                copia.transform.SetParent(objeto.transform, false);
                d.modo0.Add(copia);
            }
        }
        // Soldiers come before flags because the second flag is planted at the first soldier's
        // offset.
        colocar_soldados(objeto, d, f);
        await Banderas(objeto, d, t, y0);
    }

    /// <summary>The division's marker in the divisions bar: icon, portrait, count, place by slot.</summary>
    private async Task Marcador(int slot, int t, tiposoldado fila)
    {
        if (!divisionboton || !cuadros) return;
        var m = Instantiate(divisionboton);
        m.SetActive(true);
        m.transform.SetParent(cuadros.transform, false);
        m.transform.localScale = new Vector3(auxpm, auxpm, auxpm);
        // Deshacer, quitar and verinfodivision find the marker again by this exact name.
        m.name = "marcador" + slot;
        var boton = m.GetComponent<Button>();
        if (boton && mapa)
        {
            boton.onClick.RemoveAllListeners();
            // The listener captures this marker, so a click hands the map the marker it belongs
            // to.
            boton.onClick.AddListener(() => mapa.botondivision(m));
        }
        if (slot == 0) marcador0 = m;
        if (slot >= 1) await Imagen(m.transform.Find("infanteria1"), "imagenes/marcador/infanteria" + t + ".png");
        string captura = slot == 0 ? "capturas/0-" + fila.fraccion + ".png" : "capturas/" + t + "-" + fila.fraccion + ".png";
        if (!m) return;
        await Imagen(m.transform.Find("captura"), captura);
        if (!m) return;
        var icono = m.transform.Find("infanteria1");
        // Renamed only after the type icon has been set, since the lookup above uses the old name;
        // later lookups need "fondo".
        if (icono) icono.gameObject.name = "fondo";
        // Markers stand 71.5 units apart before scaling by auxpm: slot 0 at 249.5, slot 1 at 321,
        // slot 2 at 392.5.
        if (m.transform is RectTransform rt) rt.anchoredPosition = new Vector2(auxpm * (178f + 71.5f * (slot + 1)), auxpm * 66f);
        var fondo = m.transform.Find("fondofondo")?.GetComponent<Image>();
        if (fondo) fondo.color = azul2;
        m.transform.Find("seleccionado")?.gameObject.SetActive(false);
        var activar = m.transform.Find("activar");
        // Hidden by zero scale, not by deactivation; verinfodivision shows it by setting the scale
        // back to one.
        if (activar) activar.localScale = Vector3.Zero;
        var texto = m.GetComponentInChildren<Text>(true);
        if (texto) texto.text = fila.cantdivision.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Puts a sprite on an image if it can: with a missing target or an unsuccessful load, the
    /// image keeps the sprite it had. The target is tested again after the load because it may have
    /// been destroyed meanwhile.
    /// </summary>
    private static async Task Imagen(Transform donde, string clave)
    {
        if (!donde) return;
        var h = Assets.LoadAsync<Sprite>(Prefijo + clave);
        await h;
        if (h.Status != AsyncOperationStatus.Succeeded || h.Result == null) return;
        var img = donde ? donde.GetComponent<Image>() : null;
        if (img) img.sprite = h.Result;
    }

    /// <summary>
    /// Turns an unsuccessful load into null, which lets the callers keep a model's own mesh or
    /// leave a texture unset instead of failing the build.
    /// </summary>
    private static async Task<T> Cargar<T>(string clave) where T : class
    {
        if (string.IsNullOrEmpty(clave)) return null;
        var h = Assets.LoadAsync<T>(Prefijo + clave);
        await h;
        return h.Status == AsyncOperationStatus.Succeeded ? h.Result : null;
    }

    /// <summary>Materials, the idle graph and the middle and far meshes of an instanced division.</summary>
    private async Task Hornear(tipo_division_entrada d, tiposoldado fila, GameObject modelo, int t)
    {
        d.material = await Cargar<Material>(fila.materialazul + ".mat");
        d.materialauxiliar = fila.materialauxiliar;
        if (d.materialauxiliar)
        {
            d.material2 = await Cargar<Material>(fila.materialazulc + ".mat");
            d.rp2 = new RenderParams(d.material2) { layer = CapaMapa };
        }
        // Built after the material has loaded because it takes the material as its argument. The
        // layer is the one the map camera draws, unlike the source model's.
        d.rp = new RenderParams(d.material) { layer = CapaMapa };
        if (!modelo) return;

        var piel = modelo.transform.Find("cerca")?.GetComponent<SkinnedMeshRenderer>();
        var anim = modelo.GetComponent<Animator>();
        // Both copies are taken while the model still has its "cerca" and "lejos" children.
        // Afterwards the source keeps only the near skin and the copies only the far one.
        var medio = Instantiate(modelo);
        var lejos = Instantiate(modelo);
        modelo.transform.Find("cerca")?.gameObject.SetActive(true);
        DestruirHijo(modelo.transform, "lejos");
        foreach (var c in new[] { medio, lejos })
        {
            var l = c.transform.Find("lejos");
            if (l)
            {
                l.gameObject.SetActive(true);
                l.gameObject.layer = CapaMapa;
            }
            DestruirHijo(c.transform, "cerca");
        }
        // A record without modelo1 falls back to type and faction, so type 3 of faction 2 reads
        // "mesh2/3-2.asset" and "mesh3/3-2.asset".
        string clave = !string.IsNullOrEmpty(fila.modelo1) ? fila.modelo1 : t + "-" + fila.fraccion;
        var m2 = await Cargar<Mesh>("mesh2/" + clave + ".asset");
        var m3 = await Cargar<Mesh>("mesh3/" + clave + ".asset");
        if (!modelo || !medio || !lejos) return;
        var pielMedio = medio.transform.Find("lejos")?.GetComponent<SkinnedMeshRenderer>();
        var pielLejos = lejos.transform.Find("lejos")?.GetComponent<SkinnedMeshRenderer>();
        if (pielMedio && m2 != null) pielMedio.sharedMesh = m2;
        if (pielLejos && m3 != null) pielLejos.sharedMesh = m3;
        var animMedio = medio.GetComponent<Animator>();
        var animLejos = lejos.GetComponent<Animator>();
        // Stopped animators change pose only through the explicit Play and Update calls before
        // each bake.
        foreach (var a in new[] { anim, animMedio, animLejos }) if (a) a.speed = 0f;

        Animator janim = null, janimMedio = null, janimLejos = null;
        SkinnedMeshRenderer jpiel = null, jpielMedio = null, jpielLejos = null;
        if (d.materialauxiliar)
        {
            (janim, jpiel) = Jinete(modelo, "cerca");
            (janimMedio, jpielMedio) = Jinete(medio, "lejos");
            (janimLejos, jpielLejos) = Jinete(lejos, "lejos");
            var b2 = await Cargar<Mesh>("mesh2/" + fila.modelo2 + ".asset");
            var b3 = await Cargar<Mesh>("mesh3/" + fila.modelo2 + ".asset");
            if (jpielMedio && b2 != null) jpielMedio.sharedMesh = b2;
            if (jpielLejos && b3 != null) jpielLejos.sharedMesh = b3;
            foreach (var a in new[] { janim, janimMedio, janimLejos }) if (a) a.speed = 0f;
        }

        // Only the near model gets an animation state; the middle and far meshes are single still
        // poses, null where an animator or skin is missing.
        if (anim) d.animacion = anadir_animacion(anim, "Idle", piel, janim, jpiel, VelocidadHorneo, d.materialauxiliar);
        d.lejos = Pose(animMedio, pielMedio, "lejos");
        d.muylejos = Pose(animLejos, pielLejos, "muylejos");
        if (d.materialauxiliar)
        {
            d.blejos = Pose(janimMedio, jpielMedio, "blejos");
            d.bmuylejos = Pose(janimLejos, jpielLejos, "bmuylejos");
        }
        // The poses now live in meshes of their own, so the copies can go. The source model must
        // stay, because the animation state holds its skin and its graph drives its animator.
        Destroy(medio);
        Destroy(lejos);
    }

    /// <summary>The rider of a two-mesh model: its animator and the skin of its child <paramref name="hijo"/>, lowered by 1.2 m.</summary>
    private static (Animator, SkinnedMeshRenderer) Jinete(GameObject modelo, string hijo)
    {
        var nodo = modelo.transform.Find(TeamColourMaterials.RutaJinete);
        if (!nodo) return (null, null);
        var piel = nodo.Find(hijo);
        if (piel)
        {
            var p = piel.localPosition;
            // The shift is relative to the current position, so calling this twice for the same
            // model and child would lower the rider by 2.4.
            piel.localPosition = new Vector3(p.X, p.Y - 1.2f, p.Z);
            if (hijo == "lejos")
            {
                piel.gameObject.SetActive(true);
                piel.gameObject.layer = CapaMapa;
            }
        }
        return (nodo.GetComponent<Animator>(), piel ? piel.GetComponent<SkinnedMeshRenderer>() : null);
    }

    /// <summary>
    /// Freezes the first idle frame into a new mesh. Play only selects the state; the zero-length
    /// Update applies it to the bones without advancing time, so BakeMesh sees the right pose.
    /// </summary>
    private static Mesh Pose(Animator anim, SkinnedMeshRenderer piel, string nombre)
    {
        if (!anim || !piel) return null;
        anim.Play("Idle", 0, 0f);
        anim.Update(0f);
        var mes = new Mesh(nombre);
        piel.BakeMesh(mes);
        return mes;
    }

    /// <summary>
    /// Removes the child at once, not at the end of the frame, so that lookups right after it no
    /// longer find it. A missing child is ignored.
    /// </summary>
    private static void DestruirHijo(Transform padre, string nombre)
    {
        var h = padre.Find(nombre);
        if (h) DestroyImmediate(h.gameObject);
    }

    /// <summary>
    /// A baked state of clip <paramref name="nombre"/>: the first pose, the frame count (length × rate, rounded half
    /// to even) and a hand-evaluated graph on the animator; with <paramref name="segundo"/>, the rider's state beside it.
    /// </summary>
    public animacion_estado anadir_animacion(Animator anim, string nombre, SkinnedMeshRenderer skin, Animator banim,
        SkinnedMeshRenderer bskin, float velocidad, bool segundo)
    {
        anim.Play(nombre, 0, 0f);
        anim.Update(0f);
        var r = Estado(anim, skin, anim.GetCurrentAnimatorClipInfo(0), velocidad, nombre);
        if (segundo && banim && bskin)
        {
            banim.Play(nombre, 0, 0f);
            banim.Update(0f);
            var b = Estado(banim, bskin, banim.GetCurrentAnimatorClipInfo(0), velocidad, nombre);
            // The rider takes over the mount's length and frame count, so both cycles wrap
            // together even if their clips differ in length.
            b.duracion = r.duracion;
            b.frames = r.frames;
            r.banimacion = b;
            r.materialauxiliar = true;
        }
        return r;
    }

    /// <summary>
    /// Bakes the pose the animator is in now, so the caller must have played and updated it first.
    /// Without a skin the mesh stays empty.
    /// </summary>
    private static animacion_estado Estado(Animator anim, SkinnedMeshRenderer skin, AnimatorClipInfo[] clips, float velocidad, string nombre)
    {
        var mes = new Mesh(nombre + " pose");
        if (skin) skin.BakeMesh(mes);
        mes.Optimize();
        float duracion = anim.GetCurrentClipLength(0);
        var r = new animacion_estado
        {
            duracion = duracion,
            frames = soldados.Frames(duracion, velocidad),
            frameactual = 0,
            mes = mes,
            skin = skin,
        };
        // Without a clip the state has its pose but no graph. A graph made here lives until the
        // state's Destruir is called, as quitar, Deshacer and DestruirGrafos do.
        if (clips.Length > 0 && clips[0].clip != null)
        {
            var g = new AnimationGraph(nombre);
            var player = g.CreateClipPlayer(clips[0].clip);
            var mixer = g.CreateMixer(1);
            mixer.ConnectInput(0, player, 1f);
            g.SetOutput("Animation", anim, mixer);
            r.playableGraph = g;
        }
        return r;
    }

    /// <summary>Both flags of a division: the pole by type, the cloth textures normal and selected, the second flag at the first soldier.</summary>
    private async Task Banderas(GameObject objeto, tipo_division_entrada d, int t, float y0)
    {
        if (!banderamarca) return;
        var b = Instantiate(banderamarca);
        b.SetActive(true);
        b.transform.localScale *= 0.5f;
        // Recorded before the textures load, so the flag can be reached through the record while
        // it is not yet a child of the division.
        d.bandera = b;
        string a = t == 0 ? "banderas/reya.png" : "banderas/infanteria" + t + "a.png";
        string s = t == 0 ? "banderas/reys.png" : "banderas/infanteria" + t + "s.png";
        d.matbandera1 = await Cargar<Texture2D>(a);
        d.matbandera2 = await Cargar<Texture2D>(s);
        if (!b || !objeto) return;
        // Types 0 and 7 to 9 show flagpole_02, 3 and 5 flagpole_03, and 1, 2, 4 and 6 flagpole_01.
        string poste = t == 0 || t > 6 ? "flagpole_02" : t is 3 or 5 ? "flagpole_03" : "flagpole_01";
        b.transform.Find(poste)?.gameObject.SetActive(true);
        b.transform.Find("barravida")?.gameObject.SetActive(false);
        var tela = b.transform.Find("bandera")?.GetComponent<Renderer>();
        d.bandera2 = tela;
        if (tela && tela.sharedMaterial != null)
        {
            // The flag gets its own material copy; setting the texture on the shared one would
            // change every flag that uses it.
            tela.sharedMaterial = new Material(tela.sharedMaterial);
            if (d.matbandera1 != null) tela.sharedMaterial.SetTexture(Material.MainTexProperty, d.matbandera1);
        }
        b.transform.SetParent(objeto.transform, false);
        // Asentar repeats this height rule when a division moves, so the two must be changed
        // together.
        b.transform.localPosition = new Vector3(0f, y0 + (t == 0 || t == 4 || t > 6 ? 2f : 1f), 0f);
        b.SetLayerRecursively(CapaBanderas);

        // Types 0, 5 and 7 to 9 end here with one flag.
        if (t is not (1 or 2 or 3 or 4 or 6) || !banderamarca2) return;
        var b2 = Instantiate(banderamarca2);
        b2.SetActive(true);
        d.banderanueva = b2;
        var tex = await Cargar<Texture2D>(t is 1 or 2 ? "banderas/p01.tga" : "banderas/p02.tga");
        if (!b2 || !objeto) return;
        var tela2 = b2.transform.Find("bandera")?.GetComponent<Renderer>();
        if (tela2 && tela2.sharedMaterial != null && tex != null)
        {
            tela2.sharedMaterial = new Material(tela2.sharedMaterial);
            tela2.sharedMaterial.SetTexture(Material.MainTexProperty, tex);
        }
        b2.SetLayerRecursively(CapaBanderas);
        b2.transform.SetParent(objeto.transform, false);
        b2.transform.localPosition = d.soldados.Count > 0 ? d.soldados[0] : Vector3.Zero;
    }

    /// <summary>
    /// Lays the division's soldiers out in formation <paramref name="f"/>: offsets with the type's jitter, heights from
    /// the terrain, instance or object places and the shadows.
    /// </summary>
    public void colocar_soldados(GameObject objeto, tipo_division_entrada d, int f)
    {
        var lugar = objeto.transform.localPosition;
        // This loop only appends, so soldados, modo1 and sombras must be empty beforehand: a new
        // record's are, and cambiar clears them. The jitter is random, so a repeated call gives a
        // different layout, whereas Asentar reuses the stored offsets.
        for (int i = 0; i < d.cantidad; i++)
        {
            var o = posbase2(i, f, d.cantidad, 1, d.tipo, Desorden(d.tipo, d.cantidad, Ravelmark.Engine.Random.Shared));
            // Height is sampled under each soldier, not under the division's centre, so the
            // formation follows slopes.
            o.Y = Altura(lugar.X + o.X, lugar.Z + o.Z) + 0.05f;
            d.soldados.Add(o);
            // Instances need their full map position, while soldier objects are children of the
            // division and take the bare offset.
            if (d.modoinsta) d.modo1.Add(Matrix4x4.CreateTranslation(lugar + o));
            else if (i < d.modo0.Count) d.modo0[i].transform.localPosition = o;
            d.sombras.Add(Sombra(lugar + o, d.escalasombra));
        }
        // Does nothing during a first build, when the second flag does not exist yet; it matters
        // when cambiar lays out a new formation.
        if (d.banderanueva && d.soldados.Count > 0) d.banderanueva.transform.localPosition = d.soldados[0];
    }

    /// <summary>A shadow's transform: scaled and at the soldier's place (the shadow mesh already lies flat on the ground).</summary>
    public static Matrix4x4 Sombra(Vector3 en, Vector3 escala) => Matrix4x4.CreateScale(escala) * Matrix4x4.CreateTranslation(en);

    /// <summary>The number after "casilla" (or any prefix) in an object's name; -1 when there is none.</summary>
    public static int Casilla(string nombre)
    {
        // Walks back over the trailing digits: "casilla12" gives 12, while "rey1(Clone)" ends in
        // no digit and gives -1, as does a number too large for an int.
        int i = nombre.Length;
        while (i > 0 && char.IsAsciiDigit(nombre[i - 1])) i--;
        return i < nombre.Length && int.TryParse(nombre.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    /// <summary>Digit <paramref name="k"/> (0 first) of a 9-digit division code.</summary>
    public static int Digito(int codigo, int k) => codigo < 0 ? 0 : codigo.ToString(CultureInfo.InvariantCulture)[k] - '0';
}
