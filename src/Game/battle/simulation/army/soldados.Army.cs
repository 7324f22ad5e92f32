#nullable disable
using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle;

/// <summary>The army builder: turns one seat's army string into division records, placed and counted; it draws nothing.</summary>
public partial class soldados
{
    /// <summary>The next free slot of <see cref="divisioneslista"/>, counted over all seats.</summary>
    public int divisioncont;

    /// <summary>Seat 0's and seat 1's number of divisions and the sum of their places (metres), for their mean place.</summary>
    public int cantddivp0;
    public Vec3 puntmediop0;
    public int cantddivp1;
    public Vec3 puntmediop1;

    /// <summary>The troop catalogue of the scene.</summary>
    public listasoldados listasoldado;

    /// <summary>The catalogue row of the division being built (left at the last one by soldier creation).</summary>
    public tiposoldado listasolda = new();

    /// <summary>Each seat's honour points as decimal text (seat 0, 1, 2, 3), read for the seats' rank signs.</summary>
    public string victoriasrival = "0";
    public string victoriasrival1 = "0";
    public string victoriasrival2 = "0";
    public string victoriasrival3 = "0";

    /// <summary>The start's presentation steps; headless they complete at once.</summary>
    public IArmySetupPhases fasesinicio = ImmediateSetupPhases.Instance;

    /// <summary>
    /// Builds the divisions of army string <paramref name="ejercitotxt"/> for seat <paramref name="player"/>. The task
    /// fails, with the reason, at the first character it cannot read or the first division without a table slot; the
    /// divisions built before stay with their counters.
    /// </summary>
    public async Task crearejercitodivision(string ejercitotxt, int player)
    {
        if (player < 0 || player > 3) throw new ArgumentOutOfRangeException(nameof(player), player, "a seat is 0 to 3");
        char[] t = (ejercitotxt ?? "").ToCharArray();
        int conteje = 0, contsold = 0;
        if (divisioneslista == null || Sizes == null)
            throw new InvalidOperationException("the army builder ran before the battle start sized its tables");

        while (conteje < 200 && conteje < t.Length)
        {
            int ejerc1f = Char(t, conteje, player, contsold) - 48;
            int ejerc1t = Char(t, conteje + 1, player, contsold) - 48;
            int ejerc1m = Char(t, conteje + 2, player, contsold) - 48;
            conteje += 3;
            int first = Coordinate(t, ref conteje, player, contsold);
            int second = Coordinate(t, ref conteje, player, contsold);
            // Seats 2 and 3 stand sideways: their first number runs along z.
            int ejerc1px = player < 2 ? first : second;
            int ejerc1py = player < 2 ? second : first;

            listasolda = listasoldado.devolver_soldado(ejerc1t, ejerc1f);
            if (Array.IndexOf(listasoldado.lista_soldados, listasolda) < 0)
                Debug.LogWarning($"army of seat {player}, division {contsold}: no troop of type {ejerc1t} and faction {ejerc1f}; built from the default record");
            float factor = player == 1 ? multcant2 : multcant;
            int cantsols = SeatLayout.SoldierCount(listasolda.cantdivision, factor);
            int vida = unchecked(cantsols * listasolda.vida);
            vidasplayers[player] = unchecked(vidasplayers[player] + vida);
            vidasplayersinicio[player] = unchecked(vidasplayersinicio[player] + vida);
            vidatotal = unchecked(vidatotal + vida);
            if (contsold == 0)
            {
                // The king is one soldier whatever its row says; the tallies above keep the row's count.
                cantsols = 1;
                await fasesinicio.RankSign(this, player);
            }

            if (divisioncont >= divisioneslista.Length)
                throw new InvalidOperationException($"army of seat {player}: division {contsold} needs table slot {divisioncont} but the table holds {divisioneslista.Length}");
            var d = new tipo_division
            {
                fraccion = Math.Max(ejerc1f, 1),
                tipo = contsold == 0 ? 4 : ejerc1t,
                modo = ejerc1m,
                separacion = listasolda.separacion,
                soldados = cantsols,
                mover = divisioncont % 3,
                ultenemigo = -1,
                primero = Size,
                ultimo = Size + cantsols - 1,
                soldado = Size + cantsols - 1,
                soldado2 = cantsols >= 2 ? Size + cantsols / 2 : Size + cantsols - 1,
                soldadobandera2 = Size,
                soyrey = contsold == 0,
                player = player,
            };
            divisioneslista[divisioncont] = d;
            // One entry at most per division that marches on this one: room for them before the battle runs.
            d.divisionemuertos.EnsureCapacity(divisioneslista.Length);
            await fasesinicio.ModelsAndMaterials(this, d);
            await fasesinicio.Markers(this, d);
            await fasesinicio.LevelsOfDetail(this, d);
            await fasesinicio.BakedAnimation(this, d);

            int a = player < 2 ? ejerc1px : ejerc1py, b = player < 2 ? ejerc1py : ejerc1px;
            Vec3 lugar = SeatLayout.Place(a, b, player, partidaonline, Playerss);
            d.punto = lugar;
            d.punto2 = lugar;
            if (player == 0)
            {
                cantddivp0++;
                puntmediop0 = puntmediop0 + lugar;
            }
            else if (player == 1)
            {
                cantddivp1++;
                puntmediop1 = puntmediop1 + lugar;
            }

            Size += cantsols;
            Sizes[player] += cantsols;
            contsold++;
            divisioncont++;
        }
    }

    private static char Char(char[] t, int at, int player, int division)
    {
        if (at >= t.Length)
            throw new FormatException($"army string of seat {player} ends inside division {division}: character {at} of {t.Length}");
        return t[at];
    }

    /// <summary>Three characters, each turned into the decimal text of (code - 48), joined and read as one integer.</summary>
    private static int Coordinate(char[] t, ref int conteje, int player, int division)
    {
        string text = "";
        for (int k = 0; k < 3; k++)
        {
            text += (Char(t, conteje, player, division) - 48).ToString(CultureInfo.InvariantCulture);
            conteje++;
        }
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new FormatException($"army string of seat {player}, division {division}: coordinate \"{text}\" is not a whole number");
        return v;
    }
}
