#nullable disable
using System.Collections;
using System.Globalization;
using System.Text;
using Ravelmark.Engine;
using Ravelmark.Engine.Online;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Online;

public partial class relayngo
{
    /// <summary>The two built-in machine armies; "x" stands for the machine's faction digit.</summary>
    public const string EjercitoMaquina1 = "x01411366x13308471x93162383x33593395x33255399x33368399x33482398x43662468x65562422x65258421x53161402x93686380x43140471x13487472x53682405";
    public const string EjercitoMaquina2 = "x01411366x15264426x15574430x23226394x23617397x33368399x33482398x43499361x65580455x65276457x53210369x93398332x43319359x12632330x53663377";

    public const string NombreMaquina = "Vesmar";

    /// <summary>Longest seat name shown.</summary>
    public const int MaxNombre = 24;

    /// <summary>Shows a seat's label in the battle's header (the HUD sets it; the headless seat prints it).</summary>
    public Action<int, string, int, int, bool> etiquetaasiento;

    /// <summary>
    /// The lobby's start signal: builds the seats from the lobby as it stood when it turned private, hands them to
    /// the battle and the controller, starts the battle and the start barrier. Called once per battle.
    /// </summary>
    public void empezarpartida(LobbyView lobby)
    {
        var b = soldadossript ?? throw new InvalidOperationException("the online set-up has no battle component");
        if (lobbyscript != null) lobbyscript.partidaempezada = true;
        lobbyinicio = LobbyBook.Copy(lobby);
        int mapa = Entero(lobby.DataOr("Mapa"), 0, 3);
        int tipo = Entero(lobby.DataOr("Tipo"), 0, 9);
        int maquina = Entero(lobby.DataOr("Maquina"), 0, 99);
        int maxPlayers = lobbyscript != null ? lobbyscript.maxPlayers : Math.Max(2, lobby.MaxPlayers);
        string me = Servicios.PlayerId ?? "";

        var c = b.playero;
        if (c != null) c.cantenemigos = 0;
        // Three humans (or "Tipo" 4) add the machine's seat; any seat the lobby has no player for is the machine's too.
        int n = maxPlayers + (maxPlayers == 3 || tipo == 4 ? 1 : 0);
        jugadoreslista = new List<jugador>();
        for (int k = 0; k < n; k++)
        {
            if (k < lobby.Players.Count)
            {
                var p = lobby.Players[k];
                jugadoreslista.Add(new jugador
                {
                    idplayer = k, conectado = true, playerid = p.Id,
                    ejercito = Ejercito(p.Data.GetValueOrDefault("ejercito"), k),
                    nombre = Nombre(p.Data.GetValueOrDefault("nombre"), p.Id),
                    fraccion = Entero(p.Data.GetValueOrDefault("fraccion"), 0, 9999),
                    vic = Entero(p.Data.GetValueOrDefault("vic"), 0, int.MaxValue),
                    soyyo = p.Id == me,
                });
            }
            else
            {
                // The machine's seat: a built-in army with the lobby's faction, never the placeholders.
                jugadoreslista.Add(new jugador { idplayer = k, conectado = false, ejercito = EjercitoDeMaquina(maquina), nombre = NombreMaquina, playerid = "" });
                c?.anadirmaquina(k);
            }
        }
        // The machine seat is driven by whichever device runs the computer opponent; it does not make a device play alone.
        if (c != null) c.jugar = jugar;
        ponerasientos(mapa, n);
        b.rungame();
        StartCoroutine(contro_finrungame());
        StartCoroutine(rungamefinalizadosenal());
    }

    /// <summary>Hands <see cref="jugadoreslista"/> to the battle and the controller.</summary>
    private void ponerasientos(int mapa, int n)
    {
        var b = soldadossript;
        var c = b.playero;
        b.mapa = mapa;
        string[] ejercitos = new string[4];
        int[] vic = new int[4];
        foreach (var j in jugadoreslista)
        {
            // The battle's header label also keeps a rival's honour points for the hub's reckoning after the battle.
            b.meterdatosbarras(j.idplayer, j.nombre, j.fraccion, j.vic, j.soyyo);
            etiquetaasiento?.Invoke(j.idplayer, j.nombre, j.fraccion, j.vic, j.soyyo);
            ejercitos[j.idplayer] = j.ejercito;
            vic[j.idplayer] = j.vic;
            if (!j.soyyo) continue;
            b.playerid = j.idplayer;
            if (c != null)
            {
                c.PlayerId = j.idplayer;
                c.Playerjugar = j.idplayer;
                c.soyserver = soyserver;
            }
        }
        (b.ejercito1, b.ejercito2, b.ejercito3, b.ejercito4) = (ejercitos[0] ?? "", ejercitos[1] ?? "", ejercitos[2] ?? "", ejercitos[3] ?? "");
        (b.vic1, b.vic2, b.vic3, b.vic4) = (vic[0], vic[1], vic[2], vic[3]);
        if (c != null)
        {
            c.Playerss = n;
            c.soyserver = soyserver;
        }
        b.Playerss = n;
        b.partidaonline = true;
    }

    /// <summary>
    /// A battle of given seats on this one device (the online layout without services): seats from
    /// <see cref="jugadoreslista"/>, and the start signal follows this device's own readiness.
    /// </summary>
    public void empezarpartida(int mapa, int localSeat)
    {
        if (soldadossript == null) throw new InvalidOperationException("the online set-up has no battle component");
        if (jugadoreslista.Count < 2 || jugadoreslista.Count > 4)
            throw new InvalidOperationException($"an online battle has 2 to 4 seats, the lobby gave {jugadoreslista.Count}");
        foreach (var j in jugadoreslista) j.soyyo = j.idplayer == localSeat;
        solo = true;
        ponerasientos(mapa, jugadoreslista.Count);
        soldadossript.rungame();
    }

    /// <summary>The machine army for "Maquina" (faction × 10 + variant): variant 1 the first army, else the second; faction 1..7.</summary>
    public static string EjercitoDeMaquina(int maquina)
    {
        int faccion = Math.Clamp(maquina / 10, 1, 7);
        return (maquina % 10 == 1 ? EjercitoMaquina1 : EjercitoMaquina2).Replace("x", faccion.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A peer's whole number: non-numbers are 0, the rest clamped to [min, max].</summary>
    public static int Entero(string text, int min, int max) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? (int)Math.Clamp(v, min, max) : Math.Max(min, 0);

    /// <summary>A peer's name without control characters, at most <see cref="MaxNombre"/> long; an empty one becomes "P" + player id.</summary>
    public static string Nombre(string text, string playerId)
    {
        var sb = new StringBuilder();
        foreach (char ch in text ?? "")
        {
            if (char.IsControl(ch) || char.IsSurrogate(ch)) continue;
            if (sb.Length == MaxNombre) break;
            sb.Append(ch);
        }
        string name = sb.ToString().Trim();
        return name.Length > 0 ? name : ("P" + playerId)[..Math.Min(MaxNombre, 1 + (playerId ?? "").Length)];
    }

    /// <summary>A peer's army, repaired without drawing; one with nothing left is the built-in army.</summary>
    private static string Ejercito(string text, int seat)
    {
        string repaired = ArmyString.RepairLogged(text, seat);
        return repaired.Length >= ArmyString.GroupLength ? repaired : ArmyString.DefaultArmy;
    }
}
