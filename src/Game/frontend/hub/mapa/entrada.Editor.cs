#nullable disable
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The army map editor: the slot table read from the saved army string, divisions added, replaced, moved, re-formed
/// and deleted on the deployment rectangle, and every accepted change written back and saved at once.
/// </summary>
public partial class entrada
{
    public int sumax = 200, limx = 399, sumay = 140, limz = 270;
    public float factorpx = 5f, factorpi = 5f;

    /// <summary>Tests of the free-place search before the place tried last is taken.</summary>
    public const int TopeBusqueda = 10000;

    /// <summary>Characters of the saved string the map build reads at most, and the groups it builds at most.</summary>
    public const int TopeLectura = 200;

    public int[] listadosold = Enumerable.Repeat(-1, ArmyString.MaxDivisions).ToArray();
    public List<GameObject> listaobjeto = new();
    public int contsold;
    public int fraccionrey = -1;
    public bool armyfull, moviendo, recolocar;
    public Vector3 posicionoriginal;
    public GameObject marcador0, rey, tipo2, controldivision, eliminardiv, infodivision, ejercitoo;
    public tipo_division_entrada divisitontipo0;

    /// <summary>The map view.</summary>
    public pantallaarmy mapa;

    /// <summary>Division builds running (the map build or an addition); edits wait until none runs.</summary>
    public int construyendo;

    /// <summary>Tests of the last free-place search.</summary>
    public int pruebas;

    /// <summary>True while a build runs; then the edit is refused with a toast.</summary>
    public bool Ocupado()
    {
        if (construyendo <= 0) return false;
        mensaje("Please wait");
        return true;
    }

    private GameObject MapaObjeto => mapa ? mapa.gameObject : pantallaarmy;

    /// <summary>Builds every division of the saved army on the map; once per hub visit.</summary>
    public void crear_divisiones_mapa() => StartCoroutine(crear_divisiones());

    private IEnumerator crear_divisiones()
    {
        nomover = nomover2 = true;
        construyendo++;
        for (int i = 0; i < listadosold.Length; i++) listadosold[i] = -1;
        listaobjeto.Clear();
        string ejercito = SafePrefs.GetString("soldados", ArmyString.DefaultArmy);
        var suma = Vector3.Zero;
        int k = 0;
        for (int pos = 0; pos < TopeLectura && pos + ArmyString.GroupLength <= ejercito.Length && k < ArmyString.MaxDivisions; pos += ArmyString.GroupLength, k++)
        {
            if (!int.TryParse(ejercito.AsSpan(pos, ArmyString.GroupLength), NumberStyles.None, CultureInfo.InvariantCulture, out int codigo))
            {
                Debug.LogWarning($"hub: army group {k} \"{ejercito.Substring(pos, ArmyString.GroupLength)}\" is not a division code; the map stops there");
                break;
            }
            int faccion = Digito(codigo, 0), tipo = Digito(codigo, 1);
            int a = codigo / 1000 % 1000, b = codigo % 1000;
            var objeto = Nuevo(new Vector3(sumax + a / factorpx, 0f, sumay + b / factorpi), k);
            suma += objeto.transform.localPosition;
            listadosold[k] = codigo;
            var fila = Fila(tipo, faccion);
            int antes = divisioneslis.Count;
            var tarea = meter_divisionAsync(objeto, fila);
            yield return new WaitUntil(() => tarea.IsCompleted);
            if (tarea.IsFaulted)
            {
                Debug.LogWarning($"hub: division {k} (type {tipo}, faction {faccion}) could not be built ({tarea.Exception?.InnerException?.Message}); it is shown as the generic soldier");
                Deshacer(objeto, antes);
                var generico = Generico(tipo, faccion);
                tarea = meter_divisionAsync(objeto, generico);
                yield return new WaitUntil(() => tarea.IsCompleted);
                if (tarea.IsFaulted)
                {
                    Debug.LogError($"hub: not even the generic soldier could be built for division {k}; it stands without a model");
                    Deshacer(objeto, antes);
                    Registro(objeto, k, generico);
                }
            }
            if (k == 0) fraccionrey = faccion;
            contsold++;
            yield return null;
        }
        contsoldaux = contsold;
        if (mapa && k > 0) mapa.inicio(suma / k, false);
        if (contsold >= ArmyString.MaxDivisions) ocultar_add();
        construyendo--;
        yield return null;
        if (entrada1img) StartCoroutine(fundido(entrada1img, false, entrada1));
        nomover = nomover2 = false;
    }

    /// <summary>The troop record of (type, faction); without a catalogue row, the battle's default: one soldier of the generic model.</summary>
    public tiposoldado Fila(int tipo, int faccion)
    {
        var fila = listasoldado.devolver_soldado(tipo, faccion);
        if (Array.IndexOf(listasoldado.lista_soldados, fila) >= 0 && !string.IsNullOrEmpty(fila.modelo)) return fila;
        return Generico(tipo, faccion);
    }

    private static tiposoldado Generico(int tipo, int faccion) => new()
    {
        tipo = tipo,
        fraccion = faccion,
        cantdivision = 1,
        modelo = TroopModels.FallbackKey,
        modelo1 = TroopModels.FallbackKey,
    };

    /// <summary>A division object from the template, child of the map, named "casilla" + slot, at a place.</summary>
    private GameObject Nuevo(Vector3 lugar, int slot)
    {
        var objeto = tipo2 ? Instantiate(tipo2) : new GameObject();
        objeto.SetActive(true);
        objeto.transform.SetParent(MapaObjeto ? MapaObjeto.transform : null, false);
        objeto.transform.localPosition = lugar;
        objeto.name = "casilla" + slot;
        listaobjeto.Add(objeto);
        return objeto;
    }

    /// <summary>Takes away what a failed build left: its record (if it got one), the marker, the flags and models under the object.</summary>
    private void Deshacer(GameObject objeto, int registros)
    {
        int slot = Casilla(objeto.name);
        if (divisioneslis.Count > registros)
        {
            int at = slot == 0 ? 0 : divisioneslis.Count - 1;
            divisioneslis[at].animacion?.Destruir();
            divisioneslis.RemoveAt(at);
        }
        var marcador = Buscar("marcador" + slot);
        if (marcador) Destroy(marcador);
        if (_fuentes.Remove(objeto, out var fuente) && fuente) Destroy(fuente);
        for (int i = objeto.transform.childCount - 1; i >= 0; i--)
        {
            var h = objeto.transform.GetChild(i).gameObject;
            if (h.name != "plataforma") DestroyImmediate(h);
        }
    }

    /// <summary>A bare record for a division that has no model, so objects and records stay at the same list positions.</summary>
    private void Registro(GameObject objeto, int slot, tiposoldado fila)
    {
        var d = new tipo_division_entrada { nombre = objeto.name, tipo = fila.tipo, cantidad = 0 };
        if (slot == 0)
        {
            divisioneslis.Insert(0, d);
            divisitontipo0 = d;
        }
        else divisioneslis.Add(d);
    }

    private GameObject Buscar(string nombre)
    {
        foreach (var g in EngineContext.Current.Objects.AllObjects(includeInactive: true))
            if (g.name == nombre) return g;
        return null;
    }

    /// <summary>A troop card's choose button: the king is replaced, any other type is added as a new division.</summary>
    public void elegirboton(GameObject card)
    {
        if (!card || Ocupado()) return;
        int p = Casilla(card.name);
        if (p < 0 || p >= listasoldado.lista_soldados.Length)
        {
            Debug.LogWarning($"hub: card \"{card.name}\" names no troop type");
            return;
        }
        var fila = listasoldado.lista_soldados[p];
        StartCoroutine(fila.tipo == 0 ? cambiar_rey(fila) : anadir(fila));
    }

    private IEnumerator cambiar_rey(tiposoldado fila)
    {
        sonar();
        var casilla = listaobjeto.Count > 0 ? listaobjeto[0] : null;
        if (!casilla) yield break;
        construyendo++;
        if (marcador0) Destroy(marcador0);
        var viejo = divisioneslis.Count > 0 ? divisioneslis[0] : null;
        if (viejo?.bandera) Destroy(viejo.bandera);
        if (viejo != null) divisioneslis.RemoveAt(0);
        for (int n = 1; n <= 8; n++)
        {
            var h = casilla.transform.Find("rey" + n + "(Clone)");
            while (h)
            {
                DestroyImmediate(h.gameObject);
                h = casilla.transform.Find("rey" + n + "(Clone)");
            }
        }
        if (rey) DestroyImmediate(rey);
        var tarea = meter_divisionAsync(casilla, fila);
        yield return new WaitUntil(() => tarea.IsCompleted);
        if (tarea.IsFaulted)
        {
            Debug.LogWarning($"hub: the new king could not be built ({tarea.Exception?.InnerException?.Message}); the generic soldier stands in");
            Deshacer(casilla, 0);
            var t2 = meter_divisionAsync(casilla, Generico(0, fila.fraccion));
            yield return new WaitUntil(() => t2.IsCompleted);
            if (t2.IsFaulted)
            {
                Deshacer(casilla, 0);
                Registro(casilla, 0, fila);
            }
        }
        int codigo = listadosold[0];
        listadosold[0] = fila.fraccion * 100000000 + codigo % 100000000;
        fraccionrey = fila.fraccion;
        construyendo--;
        guardar();
        actualizar_reyes();
        if (mapa) mapa.inicio(casilla.transform.localPosition, true);
    }

    private IEnumerator anadir(tiposoldado fila)
    {
        sonar();
        int usados = listadosold.Count(c => c >= 0);
        if (usados >= ArmyString.MaxDivisions) yield break;
        if (usados == ArmyString.MaxDivisions - 1) ocultar_add();
        construyendo++;
        int slot = Array.IndexOf(listadosold, -1);
        int t = fila.tipo;
        var lugar = Hueco(fila);
        int a = (int)((lugar.X - sumax) * factorpx), b = (int)((lugar.Z - sumay) * factorpi);
        int f = t == 7 ? Cuadrado : Ancho;
        int codigo = Codigo(fila.fraccion, t, f, a, b);
        listadosold[slot] = codigo;
        var objeto = Nuevo(lugar, slot);
        int antes = divisioneslis.Count;
        var tarea = meter_divisionAsync(objeto, fila);
        yield return new WaitUntil(() => tarea.IsCompleted);
        construyendo--;
        if (tarea.IsFaulted)
        {
            // Nothing of a failed addition stays: the object, its marker and its slot go, and nothing is saved.
            Debug.LogWarning($"hub: the new division of type {t}, faction {fila.fraccion} could not be built ({tarea.Exception?.InnerException?.Message}); it was not added");
            Deshacer(objeto, antes);
            listaobjeto.Remove(objeto);
            Destroy(objeto);
            listadosold[slot] = -1;
            if (armyfull && listadosold.Count(c => c >= 0) < ArmyString.MaxDivisions) mostrar_add_cartas();
            mensaje("The division could not be added");
            yield break;
        }
        contsold = listadosold.Count(c => c >= 0);
        if (mapa) mapa.inicio(objeto.transform.localPosition, true);
        if (infoestado_text) infoestado_text.text = contsold + "/" + ArmyString.MaxDivisions;
        contsoldaux = contsold;
        Repetir(efectoponer);
        guardar();
    }

    /// <summary>The code of a division: faction, type and formation digits, then a and b as three digits each.</summary>
    public static int Codigo(int faccion, int tipo, int formacion, int a, int b) =>
        faccion * 100000000 + tipo * 10000000 + formacion * 1000000 + a * 1000 + b;

    /// <summary>The nine digits of a division code, with the coordinates as three digits each ("009", "099", "650").</summary>
    public static string Texto(int codigo) => codigo.ToString("D9", CultureInfo.InvariantCulture);

    /// <summary>
    /// The free place for a new division in formation 3: from the rectangle's front-left corner to the right past every
    /// division it touches, a row further back when the row is full; after <see cref="TopeBusqueda"/> tests the place tried last.
    /// </summary>
    public Vector3 Hueco(tiposoldado fila)
    {
        var huella = posbase(Ancho, fila.tipo, fila.cantdivision);
        float bx = huella.Y / 2f + 1f, bz = huella.X / 2f + 1f;
        float x = sumax + bx, z = limz - bz;
        var cajas = new List<(float x0, float x1, float z0, float z1)>();
        for (int s = 0; s < listadosold.Length; s++)
        {
            if (listadosold[s] < 0) continue;
            var o = listaobjeto.Find(g => g && g.name == "casilla" + s);
            if (!o) continue;
            var pl = o.transform.Find("plataforma");
            var e = pl ? pl.localScale : Vector3.One;
            var p = o.transform.localPosition;
            cajas.Add((p.X - (bx + e.X / 2f), p.X + bx + e.X / 2f, p.Z - (bz + e.Z / 2f), p.Z + bz + e.Z / 2f));
        }
        pruebas = 0;
        while (pruebas < TopeBusqueda)
        {
            pruebas++;
            float derecha = float.NegativeInfinity;
            foreach (var c in cajas)
                if (x > c.x0 && x < c.x1 && z > c.z0 && z < c.z1) derecha = MathF.Max(derecha, c.x1);
            if (float.IsNegativeInfinity(derecha)) break;
            x = derecha;
            if (x > limx - bx)
            {
                z -= 1f;
                x = sumax + bx;
                if (z < sumay + bz) break;
            }
        }
        return new Vector3(x, 0f, z);
    }

    /// <summary>Moves division <paramref name="i"/> to a map point: clamped into the rectangle, saved when free, else (at release) back with a toast.</summary>
    public void mover(int i, Vector3 punto)
    {
        if (construyendo > 0 || i < 0 || i >= listaobjeto.Count) return;
        var objeto = listaobjeto[i];
        var pl = objeto.transform.Find("plataforma");
        var e = pl ? pl.localScale : Vector3.One;
        float hw = e.X / 2f, hd = e.Z / 2f;
        float z = MathF.Max(MathF.Min(punto.Z, limz - hd), sumay + hd);
        float x = MathF.Max(MathF.Min(punto.X, limx - hw), sumax + hw);
        if (!moviendo && !recolocar) posicionoriginal = objeto.transform.localPosition;
        moviendo = true;
        objeto.transform.localPosition = new Vector3(x, 0f, z);
        int a = (int)((x - sumax) * factorpx), b = (int)((z - sumay) * factorpi);
        bool valido = x >= sumax && z >= sumay && a <= 999 && b <= 999 && chocar(i);
        int slot = Casilla(objeto.name);
        if (valido)
        {
            posicionoriginal = objeto.transform.localPosition;
            listadosold[slot] = listadosold[slot] / 1000000 * 1000000 + a * 1000 + b;
            guardar();
        }
        else if (recolocar)
        {
            mensaje("Insufficient space");
            objeto.transform.localPosition = posicionoriginal;
        }
        recolocar = false;
        Asentar(i);
    }

    /// <summary>Puts division <paramref name="i"/>'s platform, soldiers, shadows and flags on the ground at its place.</summary>
    public void Asentar(int i)
    {
        var objeto = listaobjeto[i];
        var d = i < divisioneslis.Count ? divisioneslis[i] : null;
        var lugar = objeto.transform.localPosition;
        float h = Altura(lugar.X, lugar.Z);
        var pl = objeto.transform.Find("plataforma");
        if (pl) pl.localPosition = new Vector3(0f, h + pl.localScale.Y / 2f, 0f);
        if (d == null) return;
        d.sombras.Clear();
        if (i == 0)
        {
            if (rey) rey.transform.localPosition = new Vector3(0f, h + 0.05f, 0f);
            var en = lugar + (rey ? rey.transform.localPosition : Vector3.Zero);
            for (int s = 0; s < Math.Max(d.cantidad, 1); s++) d.sombras.Add(Sombra(en, d.escalasombra));
        }
        else
        {
            d.modo1.Clear();
            for (int s = 0; s < d.soldados.Count; s++)
            {
                var o = d.soldados[s];
                o.Y = Altura(lugar.X + o.X, lugar.Z + o.Z) + 0.05f;
                d.soldados[s] = o;
                if (d.modoinsta) d.modo1.Add(Matrix4x4.CreateTranslation(lugar + o));
                else if (s < d.modo0.Count && d.modo0[s]) d.modo0[s].transform.localPosition = o;
                d.sombras.Add(Sombra(lugar + o, d.escalasombra));
            }
        }
        if (d.bandera) d.bandera.transform.localPosition = new Vector3(0f, h + (d.tipo == 0 || d.tipo == 4 || d.tipo > 6 ? 2f : 1f), 0f);
        if (d.banderanueva && d.soldados.Count > 0) d.banderanueva.transform.localPosition = d.soldados[0];
    }

    /// <summary>True when division <paramref name="i"/>'s footprint overlaps no other's (touching edges do not overlap).</summary>
    public bool chocar(int i)
    {
        var (pi, ei) = Caja(listaobjeto[i]);
        for (int j = 0; j < listaobjeto.Count; j++)
        {
            if (j == i || !listaobjeto[j]) continue;
            var (pj, ej) = Caja(listaobjeto[j]);
            if (MathF.Abs(pi.X - pj.X) < (ei.X + ej.X) / 2f && MathF.Abs(pi.Z - pj.Z) < (ei.Z + ej.Z) / 2f) return false;
        }
        return true;
    }

    private static (Vector3 Lugar, Vector3 Tamano) Caja(GameObject o)
    {
        var pl = o.transform.Find("plataforma");
        return (o.transform.localPosition, pl ? pl.localScale : Vector3.One);
    }

    /// <summary>Changes a division's formation to <paramref name="f"/> when its new footprint fits the rectangle and overlaps no other.</summary>
    public void cambiar(GameObject objeto, tipo_division_entrada d, int f)
    {
        if (!objeto || Ocupado()) return;
        int slot = Casilla(objeto.name);
        if (slot <= 0 || listadosold[slot] < 0) return;
        int codigo = listadosold[slot];
        int t = Digito(codigo, 1), actual = Digito(codigo, 2), faccion = Digito(codigo, 0);
        if (t == 7) return;
        var fila = Fila(t, faccion);
        var huella = posbase(f, t, fila.cantdivision);
        float W = huella.Y, D = huella.X;
        var p = objeto.transform.localPosition;
        if (!(sumax + W / 2f <= p.X && p.X <= limx - W / 2f && sumay + D / 2f <= p.Z && p.Z <= limz - D / 2f))
        {
            mensaje("Insufficient space for this formation");
            return;
        }
        bool rechazado = false;
        for (int s = 0; s < listadosold.Length; s++)
        {
            if (s == slot || listadosold[s] < 0) continue;
            var otro = listaobjeto.Find(g => g && g.name == "casilla" + s);
            if (!otro) continue;
            var (po, eo) = Caja(otro);
            if (MathF.Abs(p.X - po.X) < (W + eo.X) / 2f && MathF.Abs(p.Z - po.Z) < (D + eo.Z) / 2f)
            {
                mensaje("Insufficient space for this formation");
                rechazado = true;
            }
        }
        if (rechazado || f == actual) return;
        MarcarFormacion(f);
        float grosor = t == 4 ? 1f : t > 6 ? 1.5f : 0.6f;
        var pl = objeto.transform.Find("plataforma");
        if (pl)
        {
            pl.localScale = new Vector3(W, grosor, D);
            pl.localPosition = new Vector3(0f, Altura(p.X, p.Z) + grosor / 2f, 0f);
        }
        listadosold[slot] = codigo / 10000000 * 10000000 + f * 1000000 + codigo % 1000000;
        guardar();
        vibrar();
        sonar();
        if (d == null) return;
        d.soldados.Clear();
        d.modo1.Clear();
        d.sombras.Clear();
        colocar_soldados(objeto, d, f);
    }

    /// <summary>Shows the formation panel's mark on formation <paramref name="f"/>'s button only.</summary>
    public void MarcarFormacion(int f)
    {
        if (!controldivision) return;
        foreach (string n in new[] { "ancho", "alto", "cuadrado", "largo", "largoancho" })
        {
            var boton = controldivision.transform.Find(n);
            if (!boton) continue;
            boton.Find("selec")?.gameObject.SetActive(false);
            boton.Find("img")?.gameObject.SetActive(false);
        }
        string nombre = f switch { 2 => "cuadrado", 3 => "ancho", 4 => "alto", 5 => "largo", 6 => "largoancho", _ => null };
        if (nombre != null) controldivision.transform.Find(nombre)?.Find("selec")?.gameObject.SetActive(true);
    }

    /// <summary>Deletes a division (never the king): its object, marker and slot go, the count drops and the army is saved.</summary>
    public void quitar(GameObject objeto, tipo_division_entrada d)
    {
        if (!objeto || Ocupado()) return;
        sonar();
        foreach (var o in new[] { controldivision, infodivision, eliminardiv }) if (o) o.SetActive(false);
        int slot = Casilla(objeto.name);
        if (slot <= 0) return;
        d?.animacion?.Destruir();
        int i = listaobjeto.IndexOf(objeto);
        listaobjeto.Remove(objeto);
        if (d != null) divisioneslis.Remove(d);
        else if (i >= 0 && i < divisioneslis.Count) divisioneslis.RemoveAt(i);
        if (_fuentes.Remove(objeto, out var fuente) && fuente) Destroy(fuente);
        Destroy(objeto);
        var marcador = Buscar("marcador" + slot);
        if (marcador) Destroy(marcador);
        listadosold[slot] = -1;
        contsold--;
        if (infoestado_text) infoestado_text.text = contsold + "/" + ArmyString.MaxDivisions;
        mostrar_add_cartas();
        contsoldaux = contsold;
        guardar();
        Repetir(efectoquitar);
    }

    /// <summary>The army string from the slots in slot order, stored and written to the save file at once.</summary>
    public string guardar()
    {
        var texto = string.Concat(listadosold.Where(c => c >= 0).Select(Texto));
        SafePrefs.SetString("soldados", texto);
        try
        {
            SafePrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError($"hub: the army could not be saved ({e.GetType().Name}: {e.Message}); the change stays in memory");
            mensaje("The army could not be saved");
        }
        return texto;
    }

    /// <summary>Marks the division at list position <paramref name="i"/> in the divisions bar; dragons get no formation panel.</summary>
    public void verinfodivision(int i)
    {
        if (i < 0 || i >= listaobjeto.Count) return;
        int slot = Casilla(listaobjeto[i].name);
        var m = Buscar("marcador" + slot);
        var activar = m ? m.transform.Find("activar") : null;
        if (activar) activar.localScale = Vector3.One;
        if (i < divisioneslis.Count && divisioneslis[i].tipo == 7 && controldivision) controldivision.SetActive(false);
    }

    public void mostrar_add() => armyfull = false;

    /// <summary>A slot is free again: the army is no longer full and the open cards leave their full-army state.</summary>
    private void mostrar_add_cartas()
    {
        armyfull = false;
        foreach (var c in Cartas())
        {
            c.fullarmy = false;
            c.activar();
        }
    }

    /// <summary>A toast under the army section for 2 s, sliding down into place over half a second.</summary>
    public void mensaje(string texto)
    {
        Debug.Log("hub: " + texto);
        if (!infodivision) return;
        var padre = ejercitoo ? ejercitoo : ejercito;
        var t = Instantiate(infodivision, padre ? padre.transform : transform);
        t.name = "mensaje";
        t.SetActive(true);
        var txt = t.GetComponentInChildren<Text>(true);
        if (txt) txt.text = texto;
        StartCoroutine(brindis(t));
    }

    private IEnumerator brindis(GameObject t)
    {
        var rt = t.transform as RectTransform;
        var final = new Vector2(-353f * auxpm, -62f * auypm);
        if (rt) rt.anchoredPosition = final + new Vector2(0f, 75f * auypm);
        float pasado = 0f;
        while (pasado < Aparicion)
        {
            yield return null;
            if (!t) yield break;
            float dt = Paso();
            pasado += dt;
            float k = Math.Max(0.5f / dt / 10f, 1f);
            if (rt) rt.anchoredPosition += (final - rt.anchoredPosition) / k;
        }
        if (rt) rt.anchoredPosition = final;
        yield return new WaitForSeconds(2f - Aparicion);
        if (t)
        {
            t.SetActive(false);
            Destroy(t);
        }
    }

    /// <summary>Destroys the idle graphs of every instanced division when the hub closes.</summary>
    private void DestruirGrafos()
    {
        foreach (var d in divisioneslis) if (d.modoinsta) d.animacion?.Destruir();
    }
}
