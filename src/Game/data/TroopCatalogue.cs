using System.Globalization;

namespace Ravelmark.Game.Data;

/// <summary>
/// The troop catalogue without a scene: the 8 factions, 9 weapon classes and 18 troop types, and every query on
/// them. Unlock state comes from the save store; nothing of the catalogue itself is saved.
/// </summary>
public sealed partial class TroopCatalogue
{
    public const int cantidad_soldados = 18;
    public const int cantidad_fracciones = 8;
    public const int cantidad_armas = 9;

    /// <summary>The faction whose troop types are always unlocked and never sold for gold.</summary>
    private const int FraccionLibre = 5;

    public tiposoldado[] lista_soldados = [];
    public fracciones[] lista_fracciones = [];
    public armas[] lista_armas = [];
    public int totalbloqueados;
    public int totalcompraoro;
    public float TargetPower = 1000000f;
    public float MaxRangeInGame = 60000f;
    public float RangeWeight = 0.5f;

    private readonly SafePrefsStore? _prefs;

    /// <summary>A filled catalogue reading unlocks from <paramref name="prefs"/>, or from the game's save store when null.</summary>
    public TroopCatalogue(SafePrefsStore? prefs = null)
    {
        _prefs = prefs;
        llenar();
    }

    private SafePrefsStore Prefs => _prefs ?? SafePrefs.Current;

    /// <summary>Rebuilds every list from the fixed rows, with each row's initial unlock state.</summary>
    public void llenar()
    {
        lista_fracciones = CrearFracciones();
        lista_armas = CrearArmas();
        lista_soldados = CrearSoldados();
    }

    public string devolver_nombre_arma(int arma) => Array.Find(lista_armas, a => a.id == arma)?.nombre ?? "";

    public string devolver_nombre_fraccion(int fraccion) => Array.Find(lista_fracciones, f => f.id == fraccion)?.nombre ?? "";

    public string devolver_descripcion_arma(int arma) => Array.Find(lista_armas, a => a.id == arma)?.descripcion ?? "";

    public string devolver_descripcion_fraccion(int fraccion) => Array.Find(lista_fracciones, f => f.id == fraccion)?.descripcion ?? "";

    /// <summary>The troop types of a faction, unlocked ones first, each part in row order.</summary>
    public List<tiposoldado> devolver_fraccion(int fraccion) => UnlockedFirst(s => s.fraccion == fraccion);

    /// <summary>The troop types of a type code, unlocked ones first, each part in row order.</summary>
    public List<tiposoldado> devolver_tipo(int tipo) => UnlockedFirst(s => s.tipo == tipo);

    /// <summary>The locked gold-priced troop types: those the player's gold (credited and pending) can pay first.</summary>
    public List<tiposoldado> devolver_gratis()
    {
        long gold = AvailableGold();
        var affordable = new List<tiposoldado>();
        var dearer = new List<tiposoldado>();
        foreach (var s in lista_soldados)
        {
            if (!IsGoldPriced(s)) continue;
            s.bloqueo(Prefs);
            if (s.desbloqueado) continue;
            (s.precio <= gold ? affordable : dearer).Add(s);
        }
        affordable.AddRange(dearer);
        return affordable;
    }

    /// <summary>The unlocked gold-priced troop types, in row order.</summary>
    public List<tiposoldado> devolver_gratis_desbloqueados()
    {
        var unlocked = new List<tiposoldado>();
        foreach (var s in lista_soldados)
        {
            if (!IsGoldPriced(s)) continue;
            s.bloqueo(Prefs);
            if (s.desbloqueado) unlocked.Add(s);
        }
        return unlocked;
    }

    /// <summary>
    /// The catalogue's own record of (type, faction), so a change to it lasts as long as the catalogue; without such
    /// a row, a new default record on every call.
    /// </summary>
    public tiposoldado devolver_soldado(int tipo, int fraccion)
    {
        var found = new tiposoldado();
        foreach (var s in lista_soldados)
        {
            if (s.tipo == tipo && s.fraccion == fraccion) found = s;
        }
        return found;
    }

    /// <summary>
    /// The one-time unlock the hub asks for: every locked gold-priced type of factions up to 4 but the kings, whose
    /// honour-point threshold the player has reached, is unlocked in the save; then the request is cleared and saved.
    /// </summary>
    public void actualizardatos()
    {
        var prefs = Prefs;
        int puntos = prefs.GetInt("fraccion", 0);
        foreach (var s in lista_soldados)
        {
            if (IsGoldPriced(s) && s.fraccion <= 4 && s.tipo != 0 && !s.desbloqueado && s.desbloqueo <= puntos)
                prefs.SetInt(s.UnlockKey, 1);
        }
        prefs.SetInt("actualizardatos", 0);
        prefs.Save();
    }

    /// <summary>
    /// Fills the unlocked/total and affordable texts of every faction and weapon class and the overall locked and
    /// affordable counts, straight from the saved keys; no record's unlock flag changes.
    /// </summary>
    public void contador_bloqueados()
    {
        long gold = AvailableGold();
        int locked = 0;
        int affordable = 0;
        foreach (var f in lista_fracciones)
        {
            var (unlockedHere, totalHere, affordableHere, lockedHere) = Count(s => s.fraccion == f.id, gold);
            f.txtbloqueo = Ratio(unlockedHere, totalHere);
            f.txtcompraroro = affordableHere.ToString(CultureInfo.InvariantCulture);
            locked += lockedHere;
            affordable += affordableHere;
        }
        totalbloqueados = locked;
        totalcompraoro = affordable;
        foreach (var a in lista_armas)
        {
            var (unlockedHere, totalHere, affordableHere, _) = Count(s => s.tipo == a.id, gold);
            a.txtbloqueo = Ratio(unlockedHere, totalHere);
            a.txtcompraroro = affordableHere.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>f × (health × damage × count²), shown as a whole number with the player's group separators.</summary>
    public string CalculatePower(DivisionStats div)
    {
        float f = RangeFactor(div.range);
        float power = f * (div.health * div.damage * (float)(div.count * div.count));
        return power.ToString("N0", CultureInfo.CurrentCulture);
    }

    /// <summary>The damage per blow a division needs to reach the target power; 0 when that cannot be said.</summary>
    public float CalculateNeededDamage(int count, float health, float range)
    {
        float divisor = (float)(count * count) * health * RangeFactor(range);
        return divisor == 0f ? 0f : TargetPower / divisor;
    }

    /// <summary>The life a division needs to reach the target power; 0 when that cannot be said.</summary>
    public float CalculateNeededHealth(int count, float damage, float range)
    {
        float divisor = (float)(count * count) * damage * RangeFactor(range);
        return divisor == 0f ? 0f : TargetPower / divisor;
    }

    private float RangeFactor(float range) => range / MaxRangeInGame * RangeWeight + 1f;

    private static bool IsGoldPriced(tiposoldado s) => s.fraccion != FraccionLibre;

    private bool IsUnlocked(tiposoldado s) =>
        s.fraccion == FraccionLibre || s.desbloqueado || Prefs.GetInt(s.UnlockKey, 0) == 1;

    // Credited gold plus gold won and not yet credited; summed wide so two large saved values cannot wrap.
    private long AvailableGold() => (long)Prefs.GetInt("gold", 0) + Prefs.GetInt("anadiroro", 0);

    private List<tiposoldado> UnlockedFirst(Predicate<tiposoldado> match)
    {
        var unlocked = new List<tiposoldado>();
        var locked = new List<tiposoldado>();
        foreach (var s in lista_soldados)
        {
            if (!match(s)) continue;
            s.bloqueo(Prefs);
            (s.desbloqueado ? unlocked : locked).Add(s);
        }
        unlocked.AddRange(locked);
        return unlocked;
    }

    private (int unlocked, int total, int affordable, int locked) Count(Predicate<tiposoldado> match, long gold)
    {
        int unlocked = 0, total = 0, affordable = 0, locked = 0;
        foreach (var s in lista_soldados)
        {
            if (!match(s)) continue;
            total++;
            if (IsUnlocked(s))
            {
                unlocked++;
            }
            else
            {
                locked++;
                if (s.precio <= gold) affordable++;
            }
        }
        return (unlocked, total, affordable, locked);
    }

    private static string Ratio(int unlocked, int total) =>
        unlocked.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
}
