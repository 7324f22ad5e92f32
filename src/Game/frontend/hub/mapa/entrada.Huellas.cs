#nullable disable
using System.Numerics;
using Ravelmark.Engine;

namespace Ravelmark.Game.Frontend;

/// <summary>Formation footprints, each soldier's offset inside its division and the per-soldier jitter, all in 32-bit floats.</summary>
public partial class entrada
{
    /// <summary>Formation codes of the army string.</summary>
    public const int Cuadrado = 2, Ancho = 3, Alto = 4, Largo = 5, LargoAncho = 6;

    /// <summary>The (depth, width) in metres that <paramref name="n"/> soldiers of type <paramref name="t"/> cover in formation <paramref name="f"/>.</summary>
    public static Vector2 posbase(int f, int t, int n)
    {
        var (c, r) = Rejilla(f, n);
        float factor = FactorHuella(t);
        return new Vector2(r * factor, c * factor);
    }

    /// <summary>
    /// Soldier <paramref name="i"/>'s offset from its division's centre (x across, z depth) in formation <paramref name="f"/>
    /// of <paramref name="n"/> soldiers, plus <paramref name="jitter"/>; <paramref name="player"/> 1 puts the first rank in front.
    /// </summary>
    public static Vector3 posbase2(int i, int f, int n, int player, int t, Vector3 jitter)
    {
        var (c, r) = Rejilla(f, n);
        bool porFilas = f is Ancho or Largo;
        int file = porFilas ? i / r : i % c;
        int rank = porFilas ? i % r : i / c;
        float m = Espaciado(t);
        float x = porFilas ? (file - c / 2) * m : (c / 2 - file) * m;
        float z = player == 1 ? (r / 2 - rank) * m : (rank - r / 2) * m;
        return new Vector3(x, 0f, z) + jitter;
    }

    /// <summary>Files (across) and ranks (depth) of the formation's grid; each at least 1.</summary>
    private static (int Files, int Ranks) Rejilla(int f, int n)
    {
        float nf = n, s = MathF.Sqrt(nf);
        int k = (int)(s / 2f);
        if (k < 2) k = 1;
        int r = (int)Math.Round((double)s / 4.0, MidpointRounding.ToEven);
        if (r < 2) r = 1;
        int q = (int)s;
        if (q < 2) q = 1;
        int Arriba(int d) => Math.Max((int)MathF.Ceiling(nf / d), 1);
        return f switch
        {
            Ancho => (Arriba(k), k),
            Alto => (k, Arriba(k)),
            Largo => (Arriba(r), r),
            LargoAncho => (r, Arriba(r)),
            _ => (q, Arriba(q)),
        };
    }

    /// <summary>Metres per grid step of a footprint: cavalry 1.5, dragons 5, giants 3, every other type 1.</summary>
    public static float FactorHuella(int t) => t switch
    {
        4 => 1.5f,
        7 => 5f,
        9 => 3f,
        _ => 1f,
    };

    /// <summary>Spacing between soldiers of a type inside the formation.</summary>
    public static float Espaciado(int t) => t switch
    {
        1 or 2 => 0.8f,
        4 => 1.5f,
        9 => 3f,
        _ => 1f,
    };

    /// <summary>
    /// A soldier's random shift: -A, +A or 0 on x and then on z from two draws of <paramref name="azar"/>; none for a
    /// division of one soldier (nothing is drawn).
    /// </summary>
    public static Vector3 Desorden(int t, int cantidad, SeededRandom azar)
    {
        if (cantidad < 2) return Vector3.Zero;
        var (a, p1, p2) = t switch
        {
            4 => (0.2f, 0.4f, 0.8f),
            1 or 2 => (0.1f, 0.4f, 0.8f),
            9 => (0.3f, 0.2f, 0.4f),
            _ => (0.1f, 0.2f, 0.4f),
        };
        float Uno()
        {
            float v = azar.Value;
            return v < p1 ? -a : v < p2 ? a : 0f;
        }
        float x = Uno();
        float z = Uno();
        return new Vector3(x, 0f, z);
    }
}
