#nullable disable
using System.Numerics;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// Visibility, levels of detail and the instance lists: the view test on heavy frames, the tier of each shown soldier,
/// promotion of the nearest candidate to a live model (one per frame) from its division's pool, and the in-place
/// upkeep of the per-division lists. Within a division each list holds one entry per member in table order, and the
/// list's counter is the number of members already walked this frame, so a member's entry is at the counter.
/// </summary>
public partial class soldados
{
    /// <summary>Tier codes: near, medium, far, very far.</summary>
    internal const int TierCerca = 0, TierMedio = 1, TierLejos = 2, TierMuyLejos = 3;

    /// <summary>One living soldier's presentation, in the order of the walk.</summary>
    private void ProcesarSoldado(soldado S)
    {
        S.recienvivo = false;
        S.matrizhecha = false;
        S.pasoposicion = false;
        S.visibleantes = S.visibles;
        S.insertar = !S.visibles;
        if (_pesado) Visibilidad(S);
        else S.insertar = false;
        if (S.visibles) Promocion(S);
        AnimacionAntes(S);
        PosicionMostrada(S);
        AnimacionCombate(S);
        Orientacion(S);
        if (S.visibles) Mantenimiento(S);
        AnimacionDespues(S);
        AcumularNiebla(S);
    }

    /// <summary>The list index of a state code: 0..9 for the ten states, the code itself for transitions.</summary>
    internal int IndiceLista(int code)
    {
        if (code >= 10 && code <= 99) return code;
        if (code == walk) return 0;
        if (code == run) return 1;
        if (code == walk2) return 2;
        if (code == charge) return 3;
        if (code == combat1) return 4;
        if (code == attack) return 5;
        if (code == attackb) return 6;
        if (code == entrada) return 7;
        if (code == entrada3) return 8;
        if (code == defense) return 9;
        return 7;
    }

    internal static int Tier(soldado S) => S.muylejos ? TierMuyLejos : S.lejos ? TierLejos : S.medio ? TierMedio : TierCerca;

    private int TierDe(float dist) => dist > _umbralmuylejos ? TierMuyLejos : dist > _umbrallejos ? TierLejos : dist > lod0 ? TierMedio : TierCerca;

    private static void PonerTier(soldado S, int t)
    {
        S.medio = t == TierMedio;
        S.lejos = t == TierLejos;
        S.muylejos = t == TierMuyLejos;
    }

    /// <summary>Removes the soldier's baked entry from the list of tier <paramref name="t"/>, at that list's counter.</summary>
    private void QuitarDeTier(soldado S, int t)
    {
        var D = _div;
        if (t == TierMuyLejos)
        {
            if (S.combate2) QuitarEn(D.transformListMuyLejoscombate, ctransformListMuyLejoscombate);
            else QuitarEn(D.transformListMuyLejos, ctransformListMuyLejos);
            return;
        }
        int k = IndiceLista(S.estadosant);
        if (t == TierLejos) QuitarEn(D.transformListCerca2[k], ctransformListCerca2[k]);
        else if (t == TierMedio) QuitarEn(D.transformListCerca3[k], ctransformListCerca3[k]);
        else QuitarEn(D.transformListCerca[k], ctransformListCerca[k]);
    }

    private static void QuitarEn(List<Matrix4x4> l, int i)
    {
        if (i < l.Count) l.RemoveAt(i);
        else Debug.LogError($"instance list of {l.Count} entries asked to remove entry {i}");
    }

    /// <summary>Heavy frames: the view test, distances, box selection, near-turn set and tier changes.</summary>
    private void Visibilidad(soldado S)
    {
        Vec3 tp = S.visibles ? S.posicionesimp : S.posicionesimpbuena2;
        var centro = ToV(tp);
        _sumavida += S.vida;
        bool vivo = S.cerca;
        if (CameraMath.TestPlanesAabb(planes, new Bounds(centro, _caja * 2f)))
        {
            float dist = Vector3.Distance(centro, poscamaracentro);
            S.distan = dist;
            if (seleccionarcuadro && S.variable.fijo.player == playerid && !amigosseleccionados.Contains(S.variable.fijo.division))
            {
                var vp = camarabatalla.WorldToViewportPoint(centro);
                if (viewportBounds.Contains(vp) && playero != null)
                {
                    playero.tocadoaux = S.variable.soy;
                    seleccionarcaja(S.variable.soy);
                }
            }
            if (!S.cercagirar && _radiogiro > dist)
            {
                S.cercagirar = true;
                soldadoscerca.Add(S.variable.soy);
            }
            else if (S.cercagirar && dist >= _radiogiro)
            {
                S.cercagirar = false;
                soldadoscerca.Remove(S.variable.soy);
            }
            if (_divbaked)
            {
                int viejo = Tier(S), nuevo = TierDe(dist);
                if (nuevo != viejo)
                {
                    if (S.visibleantes && !vivo) QuitarDeTier(S, viejo);
                    PonerTier(S, nuevo);
                    if (!vivo) S.insertar = true;
                }
                if (nuevo == TierMuyLejos) TerminarTransicion(S);
            }
            if (_radiovivo > dist)
            {
                S.precerca = true;
                if (!vivo && mincerca > dist) mincerca = dist;
            }
            else
            {
                S.precerca = false;
            }
            if (_divbaked)
            {
                bool degradado = false;
                if (vivo && !S.precerca)
                {
                    Degradar(S);
                    S.insertar = true;
                    degradado = true;
                }
                if ((degradado || !S.visibleantes) && !S.cerca && S.variable.tiempos != 0 && S.girar == 0) S.girar = -2;
            }
            else if (!vivo)
            {
                S.cerca = true;
                S.activar = true;
                S.recienvivo = true;
            }
            S.visibles = true;
        }
        else if (S.visibles)
        {
            S.precerca = false;
            S.visibles = false;
            S.distan = 2f * distanciasonido;
            if (S.cercagirar)
            {
                S.cercagirar = false;
                soldadoscerca.Remove(S.variable.soy);
            }
            if (_divbaked && !vivo) QuitarDeTier(S, Tier(S));
            PonerTier(S, TierCerca);
            QuitarEn(_div.transformList, ctransformList);
            if (vivo) Degradar(S);
            TerminarTransicion(S);
            S.activar = false;
            S.insertar = false;
        }
    }

    /// <summary>Every frame: at most one candidate of a baked division becomes live, the nearest first.</summary>
    private void Promocion(soldado S)
    {
        if (!_divbaked || !S.precerca || S.cerca) return;
        if (!_promovido && S.distan <= mincerca)
        {
            _promovido = true;
            if (!S.insertar) QuitarDeTier(S, Tier(S));
            S.cerca = true;
            S.activar = true;
            S.recienvivo = true;
            S.insertar = false;
            // Standing, its model faces its heading at once; marching, its facing is refreshed the same way.
            if (S.girar == 0) S.girar = -2;
        }
        else if (S.distan < _mincercaframe)
        {
            _mincercaframe = S.distan;
        }
    }

    /// <summary>Gives a soldier that just became live its model: a spare from the pool, or a new copy of the troop model.</summary>
    private void PedirModelo(soldado S)
    {
        var D = divisioneslista[S.variable.fijo.division];
        var t = Transformada(S);
        if (buffer != null && buffer.Count > 0 && ReferenceEquals(buffer, D.buffer))
        {
            S.objeto = buffer[0];
            S.objeto.transform.SetParent(t, false);
            S.objeto.transform.localPosition = Vector3.Zero;
            S.objeto.transform.localRotation = Quaternion.Identity;
            S.anim = bufferanim.Count > 0 ? bufferanim[0] : S.objeto.GetComponent<Animator>();
            buffer.RemoveAt(0);
            if (bufferanim.Count > 0) bufferanim.RemoveAt(0);
            if (D.materialauxiliar && bufferanimb.Count > 0)
            {
                S.animb = bufferanimb[0];
                bufferanimb.RemoveAt(0);
            }
        }
        else if (D.objeto)
        {
            S.objeto = Instantiate(D.objeto, t);
            S.anim = S.objeto.GetComponent<Animator>();
            if (D.materialauxiliar)
            {
                var r = S.objeto.transform.Find(TeamColourMaterials.RutaJinete);
                S.animb = r ? r.GetComponent<Animator>() : null;
            }
        }
        if (S.objeto) S.objeto.SetActive(true);
    }

    /// <summary>The soldier's own transform, made the first time it is needed.</summary>
    internal Transform Transformada(soldado S)
    {
        if (S.trans) return S.trans;
        var go = new GameObject("soldado" + S.variable.soy);
        S.trans = go.transform;
        S.trans.position = ToV(S.posicionesimp);
        return S.trans;
    }

    /// <summary>A live soldier goes back to baked drawing: its model returns to the pool while the pool has room.</summary>
    internal void Degradar(soldado S)
    {
        S.cerca = false;
        if (S.objeto)
        {
            var D = divisioneslista[S.variable.fijo.division];
            if (D.buffer.Count < _limitepool && ReferenceEquals(D, _div))
            {
                S.objeto.SetActive(false);
                S.objeto.transform.SetParent(null, false);
                D.buffer.Add(S.objeto);
                D.bufferanim.Add(S.anim);
                if (D.materialauxiliar) D.bufferanimb.Add(S.animb);
            }
            else
            {
                Destroy(S.objeto);
            }
        }
        S.objeto = null;
        S.anim = null;
        S.animb = null;
    }

    /// <summary>Keeps the division's lists in step with a shown soldier after its matrices were updated.</summary>
    private void Mantenimiento(soldado S)
    {
        var D = _div;
        if (_divbaked && !S.cerca)
        {
            if (S.muylejos)
            {
                bool c = S.variable.combate;
                if (S.insertar)
                {
                    if (c) D.transformListMuyLejoscombate.Insert(Limite(D.transformListMuyLejoscombate, ctransformListMuyLejoscombate++), S.matrix);
                    else D.transformListMuyLejos.Insert(Limite(D.transformListMuyLejos, ctransformListMuyLejos++), S.matrix);
                    S.combate2 = c;
                }
                else if (S.combate2 != c)
                {
                    if (S.combate2) QuitarEn(D.transformListMuyLejoscombate, ctransformListMuyLejoscombate);
                    else QuitarEn(D.transformListMuyLejos, ctransformListMuyLejos);
                    if (c) D.transformListMuyLejoscombate.Insert(Limite(D.transformListMuyLejoscombate, ctransformListMuyLejoscombate++), S.matrix);
                    else D.transformListMuyLejos.Insert(Limite(D.transformListMuyLejos, ctransformListMuyLejos++), S.matrix);
                    S.combate2 = c;
                }
                else if (S.combate2)
                {
                    int i = ctransformListMuyLejoscombate++;
                    if (S.matrizhecha && i < D.transformListMuyLejoscombate.Count) D.transformListMuyLejoscombate[i] = S.matrix;
                }
                else
                {
                    int i = ctransformListMuyLejos++;
                    if (S.matrizhecha && i < D.transformListMuyLejos.Count) D.transformListMuyLejos[i] = S.matrix;
                }
            }
            else if (S.lejos) Miembro(S, D.transformListCerca2, ctransformListCerca2);
            else if (S.medio) Miembro(S, D.transformListCerca3, ctransformListCerca3);
            else Miembro(S, D.transformListCerca, ctransformListCerca);
        }
        int si = ctransformList++;
        if (!S.visibleantes) D.transformList.Insert(Limite(D.transformList, si), S.sombramatrix);
        else if (S.pasoposicion && si < D.transformList.Count) D.transformList[si] = S.sombramatrix;
    }

    /// <summary>A near, medium or far member: its entry follows its state's list and is overwritten when its matrix moved.</summary>
    private void Miembro(soldado S, List<Matrix4x4>[] listas, int[] contadores)
    {
        int k = IndiceLista(S.estados);
        if (!S.insertar && S.estados != S.estadosant)
        {
            int k0 = IndiceLista(S.estadosant);
            QuitarEn(listas[k0], contadores[k0]);
            S.insertar = true;
        }
        int i = contadores[k]++;
        if (S.insertar)
        {
            listas[k].Insert(Limite(listas[k], i), S.matrix);
            S.estadosant = S.estados;
        }
        else if (S.matrizhecha && i < listas[k].Count)
        {
            listas[k][i] = S.matrix;
        }
    }

    private static int Limite(List<Matrix4x4> l, int i) => i <= l.Count ? i : l.Count;
}

public partial class soldados
{
    /// <summary>A box selection takes the division of soldier <paramref name="id"/> (the selection's work).</summary>
    partial void seleccionarcaja(int id);
}
