#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle;

/// <summary>
/// Display position and facing: the shown position glides toward the tick's display target at one tick's step per
/// tick's time (slowing as it closes in, catching up when it lags), stands on the terrain, and the soldier turns
/// toward its march, its slot, its target or its facing point, at once or over half a second.
/// </summary>
public partial class soldados
{
    private const float Igual = 1e-5f;

    /// <summary>The square of <see cref="Igual"/>: positions closer than it count as the same.</summary>
    private const float Igual2 = Igual * Igual;

    /// <summary>The soldier may turn this frame (decided before its position step, used by its facing).</summary>
    private bool _gira;

    /// <summary>Steps 1 to 6 of the display motion: turn permission, refresh, height and the position step.</summary>
    private void PosicionMostrada(soldado S)
    {
        var V = S.variable;
        bool moviendo = V.tiempos != 0;
        _gira = !haciendobucle && (S.cercagirar || Num.Mod(contadorframe3, S.conframe2) == 0)
            && (S.girar > 0 || S.girar == -1 || S.girar == -2);

        bool refresco;
        float lejania2 = (S.posicionesimp - S.posicionesimpbuena).sqrMagnitude;
        if (S.activar)
        {
            bool entrandoQuieto = (S.estados == entrada || S.estados == combat1) && (S.estadosant == walk || S.estadosant == walk2)
                && !moviendo && !V.luchando && lejania2 >= Igual2;
            refresco = !entrandoQuieto || S.recienvivo;
        }
        else
        {
            refresco = S.recienvivo;
        }

        bool reciente = S.visibles && !S.visibleantes;
        if (!haciendobucle && (reciente || lejania2 >= Igual2 || refresco))
        {
            S.pasoposicion = true;
            if (!refresco && !reciente && !S.cerca)
            {
                bool toca = S.visibles ? Num.Mod(contadorframe2, S.conframe) == 0 : Num.Mod(contadorframe3, S.conframe2) == 0;
                if (toca) Altura(S, moviendo);
            }
            else
            {
                Altura(S, moviendo);
            }
            lejania2 = (S.posicionesimp - S.posicionesimpbuena).sqrMagnitude;
            if (reciente && lejania2 >= Igual2)
            {
                S.posicionesimp = S.posicionesimpbuena2;
                S.sombramatrix.Translation = ToV(S.posicionesimp);
            }
            else if (lejania2 >= Igual2)
            {
                Deslizar(S, moviendo, refresco, MathF.Sqrt(lejania2));
                S.sombramatrix.Translation = ToV(S.posicionesimp);
            }
        }
        if (refresco) ReiniciarAnimador(S);
        if (S.recienvivo) PedirModeloSiHaceFalta(S);
    }

    private void PedirModeloSiHaceFalta(soldado S)
    {
        if (!S.objeto) PedirModelo(S);
        if (S.activar && S.objeto) ReiniciarAnimador(S);
    }

    private void Altura(soldado S, bool moviendo)
    {
        var b = S.posicionesimpbuena;
        S.altura = AlturaTerreno(b.x, b.z) + aumalt;
        b.y = S.altura;
        S.posicionesimpbuena = b;
        if (!moviendo) S.posicionesimpbuena2 = b;
    }

    /// <summary>Step 6: the shown position moves toward the target.</summary>
    private void Deslizar(soldado S, bool moviendo, bool refresco, float e)
    {
        Vec3 p = S.posicionesimp, t = S.posicionesimpbuena;
        if (!S.visibles)
        {
            if (refresco && !moviendo) S.posicionesimp = t;
            return;
        }
        if (!moviendo && e <= _dt / 2f)
        {
            S.posicionesimp = t;
            return;
        }
        float q = _dt / multtdconst;
        if (moviendo && !(S.posicionesimpbuena2.ExactlyEquals(t)))
        {
            float paso = Distancia(S.posicionesimpbuena2, t);
            float m;
            if (e < _lim6)
            {
                m = q * (e / _lim6) * paso;
                if (e > m) S.posicionesimp = Hacia(p, t, m);
                else S.posicionesimp = p + (t - p) * MathF.Min(_dt, 1f);
            }
            else
            {
                m = (e < _lim9 ? q : 1.1f * q) * paso;
                S.posicionesimp = Hacia(p, t, m);
            }
            return;
        }
        S.posicionesimp = p + (t - p) * MathF.Min(3f * _dt, 1f);
        if (S.cerca && !moviendo && !refresco && (S.estados == entrada || S.estados == combat1))
        {
            if (S.anim) S.anim.speed = 0.3f;
            if (S.animb) S.animb.speed = 0.3f;
        }
    }

    private static Vec3 Hacia(Vec3 p, Vec3 t, float m)
    {
        Vec3 d = t - p;
        float l = d.magnitude;
        if (l <= m || l <= 0f) return t;
        return p + d * (m / l);
    }

    private static float Distancia(Vec3 a, Vec3 b) => (a - b).magnitude;

    /// <summary>Steps 7 to 9: placing the matrices of a soldier that does not turn, or its facing and turn.</summary>
    private void Orientacion(soldado S)
    {
        var V = S.variable;
        bool moviendo = V.tiempos != 0;
        if (!_gira)
        {
            if (S.pasoposicion || S.recienvivo)
            {
                if (S.cerca)
                {
                    if (S.trans) S.trans.localPosition = ToV(S.posicionesimp);
                }
                else if (S.visibles)
                {
                    S.matrix.Translation = ToV(S.posicionesimp);
                    S.matrizhecha = true;
                }
            }
            return;
        }

        Vec3 v = Deseada(S, moviendo);
        int g = S.girar;
        bool completo = false;
        if (g == -2)
        {
            S.dirgiro = v.normalized;
            S.rotavel = Angulo(S.rotacion, S.dirgiro);
            if (S.dirgiro.sqrMagnitude > 0f) S.rotacion = S.dirgiro;
            S.girar = 0;
            completo = true;
        }
        else
        {
            if (g == -1)
            {
                S.dirgiro = v;
                S.rotavel = Angulo(S.rotacion, S.dirgiro.normalized) / fingirar;
                g = S.dirgiro.sqrMagnitude == 0f ? 1 : fingirar;
            }
            S.rotacion = GirarHacia(S.rotacion, S.dirgiro.normalized, S.rotavel);
            completo = g == 1;
            S.girar = g - 1;
        }

        var pos = ToV(S.posicionesimp);
        var rot = Rotacion(S.rotacion);
        if (S.visibles && !S.cerca)
        {
            S.matrix = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
            S.matrizhecha = true;
        }
        else
        {
            if (S.trans)
            {
                if (S.pasoposicion) S.trans.SetLocalPositionAndRotation(pos, rot);
                else S.trans.localRotation = rot;
            }
            if (!moviendo && completo)
                S.matrix = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(ToV(S.posicionesimpbuena));
        }
    }

    /// <summary>The direction the soldier's situation calls for.</summary>
    private Vec3 Deseada(soldado S, bool moviendo)
    {
        var V = S.variable;
        var F = V.fijo;
        if (moviendo)
        {
            Vec3 P = S.visibles ? S.posicionesimp * 1000f : V.posiciones;
            Vec3 N = S.visibles ? Plano(S.destinos - P).normalized : S.normal;
            Vec3 A = Plano(V.destinos2 - P);
            int tm = V.tipomov;
            bool combate = V.combate && !S.recolocar;
            if (!combate)
            {
                if (tm == 4) return Plano(S.destinos3 - P).normalized;
                if (tm == 0 || tm == 1) return A.normalized;
            }
            else
            {
                if ((tm == 3 || tm == 4) && S.soldrival != null) return Plano(S.soldrival.variable.posiciones - P).normalized;
                if (tm == 0 || tm == 1) return A.normalized;
            }
            float sp = F.speed;
            float w = sp > 0f ? MathF.Min(_w0, _w0 * S.fvelreal / (3f * sp)) : _w0;
            return N * w + S.targetdir * (1f - w);
        }
        if (V.combate && S.soldrival != null)
        {
            Vec3 d = Plano(S.soldrival.variable.posiciones - V.posiciones).normalized;
            if (F.tipo == 4 && V.luchando) d = RotarY(d, anguloataquecaballos);
            return d;
        }
        return Plano((V.parado ? S.destinos3 : S.puntomedio) - V.posiciones).normalized;
    }

    private static Vec3 Plano(Vec3 v) => new(v.x, 0f, v.z);

    private static Vec3 RotarY(Vec3 d, float grados)
    {
        float r = grados * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        // A left-handed turn about the vertical axis, as the engine's rotations are.
        return new Vec3(d.x * c + d.z * s, d.y, -d.x * s + d.z * c);
    }

    internal static float Angulo(Vec3 a, Vec3 b)
    {
        float la = a.magnitude, lb = b.magnitude;
        if (la <= 1e-5f || lb <= 1e-5f) return 0f;
        float c = Math.Clamp(Vec3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(c);
    }

    /// <summary>Turns direction <paramref name="a"/> toward <paramref name="b"/> by at most <paramref name="maxRad"/> radians.</summary>
    internal static Vec3 GirarHacia(Vec3 a, Vec3 b, float maxRad)
    {
        if (b.sqrMagnitude == 0f) return a;
        if (a.sqrMagnitude == 0f) return b;
        float ang = Angulo(a, b);
        if (ang <= maxRad || ang <= 1e-6f) return b;
        var va = Vector3.Normalize(ToV(a));
        var vb = Vector3.Normalize(ToV(b));
        var axis = Vector3.Cross(va, vb);
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitY;
        axis = Vector3.Normalize(axis);
        var r = Vector3.Transform(va, Quaternion.CreateFromAxisAngle(axis, maxRad));
        return ToVec(r * a.magnitude);
    }

    /// <summary>The rotation that looks along a heading with the world's up axis (identity for no heading).</summary>
    internal static Quaternion Rotacion(Vec3 heading)
    {
        var f = ToV(heading);
        if (f.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Rotations.LookRotation(f, Vector3.UnitY);
    }
}

public partial class soldados
{
    /// <summary>A placed soldier's first display values: shown at its display target, facing its facing point.</summary>
    public static void PrimeraVista(soldado s)
    {
        s.posicionesimp = s.posicionesimpbuena;
        var d = s.puntomedio - s.variable.posiciones;
        d.y = 0f;
        s.rotacion = d.normalized;
        var pos = ToV(s.posicionesimp);
        s.matrix = Matrix4x4.CreateFromQuaternion(Rotacion(s.rotacion)) * Matrix4x4.CreateTranslation(pos);
        s.sombramatrix.Translation = pos;
    }
}

public partial class soldados
{
    /// <summary>A battle that is drawn: a camera looks at it (none headless, where the display start keeps its values).</summary>
    private bool Dibujada => camarabatalla != null || (playero != null && playero.GetComponent<Camera>() != null);

    /// <summary>The display start of a soldier at its first placement: on the terrain, shown there, facing its facing point.</summary>
    partial void colocarvisual(soldado s)
    {
        if (!Dibujada) return;
        var b = s.posicionesimpbuena;
        s.altura = AlturaTerreno(b.x, b.z) + aumalt;
        b.y = s.altura;
        s.posicionesimpbuena = b;
        s.posicionesimpbuena2 = b;
        PrimeraVista(s);
    }
}
