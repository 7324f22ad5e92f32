#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

/// <summary>
/// Soldier creation: the soldiers of every division in slot order, their shared records and formation slots, and
/// the only draws of the battle start (per soldier: two presentation periods, then the formation jitter).
/// </summary>
public partial class soldados
{
    /// <summary>Most soldiers of types 7 and above a battle can hold.</summary>
    public const int MaxEspeciales = 300;

    /// <summary>The animator hash of the state "Idle", every soldier's first animation state (set when the scene starts).</summary>
    public int entrada;

    /// <summary>Creates every soldier into <see cref="soldiers"/>, which the battle start has sized to <see cref="Size"/>.</summary>
    public void crearejercito()
    {
        if (soldiers == null) throw new InvalidOperationException("soldier creation ran before the soldier table was made");
        especiales ??= new int[MaxEspeciales];

        Vec3 media0 = Mean(puntmediop0, cantddivp0), media1 = Mean(puntmediop1, cantddivp1);
        Vec3 media = media0, ultimo = Vec3.zero, camaralugar = Vec3.zero;
        bool primero = true;
        int seat = 0, j = 0;

        // The records every neighbour scan reads are made one after the other (and the slot tables after them), so
        // that soldiers of one division lie side by side in memory; each is filled in below exactly as a freshly
        // made one would be.
        var variables = new soldadovar[soldiers.Length];
        for (int i = 0; i < variables.Length; i++) variables[i] = new soldadovar();
        var records = new soldado[soldiers.Length];
        for (int i = 0; i < records.Length; i++) records[i] = new soldado();

        for (int slot = 0; slot < divisioneslista.Length; slot++)
        {
            var d = divisioneslista[slot];
            if (d == null) continue;
            if (d.player != seat)
            {
                seat = d.player;
                media = media1; // seats 2 and 3 take seat 1's mean as well
                ultimo = Vec3.zero;
                camaralugar = Vec3.zero;
                primero = true;
            }
            Vec3 p = d.punto;

            if (seat <= 1)
            {
                if (primero || Flank(ultimo, media) > Flank(p, media))
                {
                    if (seat == 0) divis1 = slot; else divis2 = slot;
                    ultimo = p;
                }
                if (primero || Centre(ultimo, media) > Centre(p, media))
                {
                    if (seat == 0) divis12 = slot; else divis22 = slot;
                    ultimo = p;
                }
                primero = false;
            }
            if (camaralugar.sqrMagnitude < Vec3.EqualityEpsilonSquared || Centre(camaralugar, media) > Centre(p, media))
            {
                divisioncamara[seat] = slot;
                camaralugar = p;
            }

            var r = listasoldado.devolver_soldado(d.soyrey ? 0 : d.tipo, d.fraccion);
            listasolda = r;
            posbaselimites(d, d.modo);
            d.filamaxima = d.filas;
            d.filaminima = 0;
            d.columnamaxima = d.columnas;
            d.columnaminima = 0;

            var fijo = new soldadofijo
            {
                player = d.player,
                tipo = d.tipo,
                division = slot,
                distancia = r.distancia,
                ataque = r.dano,
                colision = r.colision,
                colision2 = r.colision2,
                speed = r.velocidad,
                totaldivision = d.soldados,
                buenovs = r.buenovs,
                tipoarma = TipoArma(d.tipo, d.fraccion),
            };
            d.fijo = fijo;
            d.vida = r.vida;

            var (jc, ja, jb) = Jitter(d.tipo);
            bool seatZero = d.player == 0;
            int k = seatZero ? d.filas - 1 : 0, c = 0;
            Vec3 mira = FacingPoint(d.player);

            for (int l = 0; l < d.soldados; l++)
            {
                if (j >= soldiers.Length)
                    throw new InvalidOperationException($"soldier {j} of division {slot} but the table holds {soldiers.Length}");
                var v = variables[j];
                v.soy = j;
                v.fijo = fijo;
                v.tiempos = 0;
                v.rivales = 0;
                v.combate = false;
                v.posiciones2pos = NewSlotTable(d.tipo);
                var s = records[j];
                s.variable = v;
                s.fila = k;
                s.columna = c;
                s.puntomedio = mira;
                s.sumavelocidad = 0;
                s.rival = -1;
                s.estados = entrada;
                s.parreal = l % 4;
                s.distataque = r.distataque - l % 5;
                s.vida = r.vida;
                s.ataquebueno = fijo.ataque;
                s.conframe = generador.Range(0, 3) + 1;
                s.conframe2 = generador.Range(0, 11) + 1;
                if (d.tipo != 3 && d.tipo != 5 && d.tipo != 7)
                    s.disparo = j % 2 == tiempobucle % 2 ? 1 : 0;
                if (d.soldados > 1)
                {
                    float u = generador.Value;
                    float wv = generador.Value;
                    s.aum = new Vec3(jc * (u * ja + jb), 0f, jc * (wv * ja + jb));
                }
                if (d.tipo >= 7)
                {
                    if (contespeciales >= especiales.Length)
                        throw new InvalidOperationException($"soldier {j} is special number {contespeciales + 1} but the battle holds {especiales.Length}");
                    especiales[contespeciales++] = j;
                }
                soldiers[j] = s;
                d.totalvida += s.vida;
                j++;

                // Next formation slot. Seat 0 fills its rows from the back (filas - 1) down to 0; every other seat
                // fills from row 0 up, so seats 2 and 3 stay inside the grid as seat 1 does.
                c++;
                if (c >= d.columnas)
                {
                    if (seatZero)
                    {
                        k--;
                        c = k == 0 ? CentringColumn(d, l) : 0;
                    }
                    else
                    {
                        c = k == d.filas - 2 ? CentringColumn(d, l) : 0;
                        k++;
                    }
                }
            }
        }
    }

    /// <summary>The last row's first column: centred on the soldiers still to place.</summary>
    private static int CentringColumn(tipo_division d, int l)
    {
        int rest = d.soldados - l - 1;
        int c = (d.columnas - rest) / 2;
        return Math.Min(Math.Max(c, 0), d.columnas - 1);
    }

    private static Vec3 Mean(Vec3 sum, int count)
    {
        float n = count;
        return new Vec3(sum.x / n, sum.y / n, sum.z / n);
    }

    private static float Flank(Vec3 q, Vec3 m)
    {
        float dz = q.z - m.z;
        return (q.x * q.x + q.y * q.y) + dz * dz;
    }

    private static float Centre(Vec3 q, Vec3 m)
    {
        float dx = q.x - m.x, dy = q.y - m.y, dz = q.z - m.z;
        return (dx * dx + dy * dy) + dz * dz;
    }

    /// <summary>The point every soldier of a seat faces at creation, simulation units.</summary>
    public static Vec3 FacingPoint(int seat) => seat switch
    {
        0 => new Vec3(300000f, 0f, 1200000f),
        1 => new Vec3(300000f, 0f, -600000f),
        2 => new Vec3(1200000f, 0f, 300000f),
        _ => new Vec3(-600000f, 0f, 300000f),
    };

    /// <summary>Hit-sound class: spearmen 0, infantry 2, factions 3 and above 1, else 3.</summary>
    public static int TipoArma(int tipo, int fraccion)
    {
        if (tipo == 6) return 0;
        if (tipo == 1) return 2;
        return Math.Max(fraccion, 1) >= 3 ? 1 : 3;
    }

    /// <summary>(c, a, b) of the formation jitter c × (draw × a + b) by troop type.</summary>
    public static (float c, float a, float b) Jitter(int tipo) => tipo switch
    {
        4 => (2f, 0.5f, -0.25f),
        9 => (3f, 0.25f, -0.125f),
        1 or 2 => (1f, 0.5f, -0.25f),
        _ => (1f, 0.25f, -0.125f),
    };
}
