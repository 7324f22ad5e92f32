#nullable disable
using System.Collections;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The timed sequences of deaths and arrows: a live soldier's death animation, cry, rest and sinking; a large
/// creature's longer fall; and each arrow's flight, straight for near shots and on an arc beyond 15 m, its matrix
/// added to the frame's arrow list every frame it is in the air (and for 2 s after landing on an arc).
/// </summary>
public partial class soldados
{
    /// <summary>Shots farther than this fly on an arc.</summary>
    public const float DistanciaArco = 15f;

    public const float VelocidadFlechaRecta = 30f;

    private static readonly WaitForSeconds Tresdecimas = new(0.3f), Unsegundo = new(1f), Sietesegundos = new(7f);

    /// <summary>The death of an ordinary soldier drawn as a live model.</summary>
    public IEnumerator LateCall(int sold, float tiempom, bool materialauxiliar)
    {
        var S = soldiers[sold];
        if (tiempom > 0f) yield return Tresdecimas;
        if (S.anim && S.anim.isInitialized && (!materialauxiliar || (S.animb && S.animb.isInitialized)))
        {
            if (S.cerca && (S.estados == attack || S.estados == attackb))
            {
                S.anim.ResetTrigger(S.estados);
                if (materialauxiliar) S.animb.ResetTrigger(S.estados);
            }
            if (S.estados != -1)
            {
                S.anim.ResetTrigger(S.estados);
                if (materialauxiliar) S.animb.ResetTrigger(S.estados);
            }
            int e = VarianteMuerte(S);
            S.anim.SetTrigger(e);
            if (materialauxiliar) S.animb.SetTrigger(e);
            S.estados = e;
            S.anim.speed = 1f;
            if (materialauxiliar) S.animb.speed = 1f;
        }
        yield return Unsegundo;
        Grito(S);
        yield return Unsegundo;
        yield return Unsegundo;
        // The sinking step is the first sinking frame's time, so every body goes down in a bounded number of frames.
        float paso = MathF.Min(Time.deltaTime, dtmaximo);
        if (!(paso > 0f)) paso = 1f / 60f;
        float total = 0f;
        do
        {
            if (S.trans) S.trans.localPosition -= new Vector3(0f, paso, 0f);
            total += paso;
            yield return null;
        } while (total < 0.5f);
        QuitarCuerpo(S);
    }

    /// <summary>The death of a dragon or a giant: no cry, a longer rest and a deeper sinking.</summary>
    public IEnumerator LateCallespecial(int sold, float tiempom)
    {
        var S = soldiers[sold];
        yield return Tresdecimas;
        if (S.anim)
        {
            S.anim.speed = 1f;
            if (S.cerca && (S.estados == attack || S.estados == attackb)) S.anim.ResetTrigger(S.estados);
            if (S.estadosant != -1) S.anim.ResetTrigger(S.estadosant);
            int e = VarianteMuerte(S);
            S.anim.SetTrigger(e);
            S.estados = e;
        }
        yield return Sietesegundos;
        float inicio = Time.time;
        float paso = MathF.Min(2f * Time.deltaTime, dtmaximo);
        while (Time.time - inicio < 3f)
        {
            if (S.trans) S.trans.localPosition -= new Vector3(0f, paso, 0f);
            yield return null;
        }
        QuitarCuerpo(S);
    }

    /// <summary>"death2" for an odd id (dragons always fall with "death"); the variant draws nothing from a generator.</summary>
    internal int VarianteMuerte(soldado S) => S.variable.soy % 2 != 0 && S.variable.fijo.tipo != 7 ? death2 : death;

    /// <summary>A death cry within hearing, at most two per sound window.</summary>
    internal void Grito(soldado S)
    {
        if (!sonidos || !S.visibles || !(S.distan > 0f && S.distan < distanciasonido) || contadorsonidos3 > 1) return;
        int t = S.variable.fijo.tipo;
        var clip = t == 2 ? deadSound1 : t == 4 || t == 7 ? deadSound : deadSound2;
        if (Reproducir(clip, (distanciasonido - S.distan) / distanciasonido / 5f)) contadorsonidos3++;
    }

    private void QuitarCuerpo(soldado S)
    {
        if (S.objeto) Destroy(S.objeto);
        if (S.cuerpo) Destroy(S.cuerpo);
        S.objeto = null;
        S.anim = S.animb = null;
        S.cerca = false;
    }

    /// <summary>Starts the flight of one arrow toward soldier <paramref name="soldi"/>.</summary>
    public void flechacall(Matrix4x4 flecha, soldado soldi, bool noexplotar, Vector3 aum) =>
        StartCoroutine(Flecha(flecha, soldi, aum));

    /// <summary>Where a shot lands and whether it flies on an arc (beyond 15 m).</summary>
    internal static (Vector3 T, bool arco) Destino(Vector3 S, soldado soldi, Vector3 aum)
    {
        var b = soldi.posicionesimpbuena;
        var T = new Vector3(b.x + 10f * aum.X, soldi.altura - 0.035f, b.z + 10f * aum.Z);
        return (T, Vector3.Distance(S, T) > DistanciaArco);
    }

    private IEnumerator Flecha(Matrix4x4 flecha, soldado soldi, Vector3 aum)
    {
        var S = flecha.Translation;
        var (T, arco) = Destino(S, soldi, aum);
        float d = Vector3.Distance(S, T);
        var escala = Matrix4x4.CreateScale(0.5f);
        if (arco)
        {
            float p = 0f, v = aum.Z + 0.9f + aum.X, h = d / 10f;
            int k = Num.Mod(soldi.variable.soy, 3);
            bool primero = true;
            Vector3 anterior = S, orientado = S;
            GameObject estela = null;
            if (posyc > 15f && flechausar)
            {
                estela = Instantiate(flechausar);
                estela.SetActive(true);
            }
            var m = flecha;
            while (p < 1f)
            {
                p = MathF.Min(p + Time.deltaTime * v, 1f);
                var P = S + (T - S) * MathF.Max(p, 0f);
                P.Y += (1f - 4f * (p - 0.5f) * (p - 0.5f)) * h;
                if (primero || k == 0)
                {
                    primero = false;
                    m = escala * Matrix4x4.CreateFromQuaternion(OrientacionFlecha(P - orientado)) * Matrix4x4.CreateTranslation(P);
                    orientado = P;
                }
                else
                {
                    m.Translation = P;
                }
                k = k + 1 > 2 ? 0 : k + 1;
                if (estela) estela.transform.position = anterior;
                anterior = P;
                if (transformListFlechas.Count < maxflechas) transformListFlechas.Add(m);
                yield return null;
            }
            if (estela) Destroy(estela);
            float llegada = Time.time;
            while (Time.time - llegada < 2f)
            {
                if (transformListFlechas.Count < maxflechas) transformListFlechas.Add(m);
                yield return null;
            }
        }
        else
        {
            var b = soldi.posicionesimpbuena;
            var A = new Vector3(b.x, soldi.altura + 0.5f, b.z);
            var u = A - S;
            float l = u.Length();
            u = l > 0.00001f ? u / l : Vector3.Zero;
            var m = escala * Matrix4x4.CreateFromQuaternion(OrientacionFlecha(u)) * Matrix4x4.CreateTranslation(S);
            Vector3 anterior = S, actual = S;
            float inicio = Time.time;
            while (Time.time - inicio < 2f && Vector3.Distance(A, anterior) >= Vector3.Distance(A, actual))
            {
                anterior = actual;
                actual += u * VelocidadFlechaRecta * Time.deltaTime;
                m.Translation = actual;
                if (transformListFlechas.Count < maxflechas) transformListFlechas.Add(m);
                yield return null;
            }
        }
        if (sonidos && contadorsonidos5 <= 1 && soldi.cerca && discerca > 0f)
        {
            // A target farther than the reference distance would give a negative volume: it is not heard and not counted.
            float vol = MathF.Max(0f, (discerca - soldi.distan) / discerca / 5f);
            if (Reproducir(arrowSound1, vol)) contadorsonidos5++;
        }
    }

    /// <summary>The arrow mesh's orientation for a flight direction (its length runs along its own x axis).</summary>
    internal static Quaternion OrientacionFlecha(Vector3 w)
    {
        if (w.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var q = Rotations.LookRotation(w, Vector3.UnitY);
        var e = Rotations.ToEuler(q);
        return Rotations.Euler(new Vector3(Ang(e.Z), Ang(e.Y + 90f), Ang(e.X)));
    }

    private static float Ang(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }
}
