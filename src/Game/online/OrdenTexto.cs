using System.Globalization;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Online;

/// <summary>
/// One order as it crosses the network: eleven fields joined by "*" (both points as whole numbers, the soldier, the
/// tick, the division flag, the issuing seat and the stage), and its key, the same fields without tick and stage.
/// Every copy is written from the whole numbers read, so all devices carry the same digits.
/// </summary>
public readonly record struct OrdenTexto(int X, int Y, int Z, int Tocado, int OX, int OY, int OZ, int Tick, bool Division, int Player, int Etapa)
{
    public const int Peticion = 0, Propuesta = 1, Acuse = 2, Compromiso = 3;

    /// <summary>Fields of an order text; further fields are ignored.</summary>
    public const int Campos = 11;

    /// <summary>An order made on this device: each float truncated toward zero to a whole number.</summary>
    public static OrdenTexto Desde(Vec3 touchp, int tocadoo, Vec3 mouseorigenn, float tiempo2, bool division, int playermid, int etapa) =>
        new(Num.Trunc(touchp.x), Num.Trunc(touchp.y), Num.Trunc(touchp.z), tocadoo,
            Num.Trunc(mouseorigenn.x), Num.Trunc(mouseorigenn.y), Num.Trunc(mouseorigenn.z),
            Num.Trunc(tiempo2), division, playermid, etapa);

    /// <summary>The same order at another tick and stage.</summary>
    public OrdenTexto Con(int tick, int etapa) => this with { Tick = tick, Etapa = etapa };

    public Vec3 Punto => new(X, Y, Z);
    public Vec3 Origen => new(OX, OY, OZ);

    /// <summary>The wire form.</summary>
    public string Texto => string.Join("*", N(X), N(Y), N(Z), N(Tocado), N(OX), N(OY), N(OZ), N(Tick), Division ? "True" : "False", N(Player), N(Etapa));

    /// <summary>The order's name whatever its tick and stage: ten fields, the tick left out and "0" for the stage.</summary>
    public string Clave => string.Join("*", N(X), N(Y), N(Z), N(Tocado), N(OX), N(OY), N(OZ), Division ? "True" : "False", N(Player), "0");

    /// <summary>
    /// Reads an order text; false with the reason when it has fewer than eleven fields or a number field is not a
    /// plain 32-bit decimal ("1e3", "", "2147483648" are not). The division flag is true only for exactly "True".
    /// </summary>
    public static bool TryLeer(string texto, out OrdenTexto orden, out string fallo)
    {
        orden = default;
        string[] f = (texto ?? "").Split('*');
        if (f.Length < Campos)
        {
            fallo = $"{f.Length} fields, an order has {Campos}";
            return false;
        }
        var v = new int[Campos];
        for (int i = 0; i < Campos; i++)
        {
            if (i == 8) continue;
            if (!int.TryParse(f[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i]))
            {
                fallo = $"field {i} \"{f[i]}\" is not a whole number";
                return false;
            }
        }
        orden = new OrdenTexto(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], f[8] == "True", v[9], v[10]);
        fallo = "";
        return true;
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
