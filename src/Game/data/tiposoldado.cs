namespace Ravelmark.Game.Data;

/// <summary>
/// One troop type of the catalogue: the battle's numbers, model keys, team-colour material paths, texts and unlock
/// state. A record made by the constructor alone is the default record of a lookup that finds no row.
/// </summary>
public sealed class tiposoldado
{
    public int tipo = 0;
    public int fraccion = 0;
    public int cantdivision = 0;
    public int vida = 10000;
    public int velocidad = 32;
    public int distancia = 800;
    public int distataque = 15000;
    public int colision = 700;
    public int colision2 = 600;
    public int dano = 100;
    public int separacion = 800;
    public bool siempreataca = false;
    public bool nuncaataca = false;
    public bool ataque = false;
    public string modelo = "";
    public bool sintexturas = false;
    public string modelo1 = "";
    public string modelo2 = "";
    public string modelo3 = "";
    public string modelo4 = "";
    public int buenovs = -1;
    public string materialazul = "";
    public string materialrojo = "";
    public string materialverde = "";
    public string materialvioleta = "";
    public string materialazul2 = "";
    public string materialrojo2 = "";
    public string materialverde2 = "";
    public string materialvioleta2 = "";
    public string materialazulc = "";
    public string materialrojoc = "";
    public string materialverdec = "";
    public string materialvioletac = "";
    public string materialazulc2 = "";
    public string materialrojoc2 = "";
    public string materialverdec2 = "";
    public string materialvioletac2 = "";
    public string material2 = "";
    public string material22 = "";
    public bool materialauxiliar = false;
    public float escala3d = 1f;
    public string nombre = "";
    public string nombre_fraccion = "Human clan";
    public string descripcion = "";
    public bool desbloqueado = false;
    public int desbloqueo = 0;
    public string id_producto_google = "";
    public int precio = 100;
    public int posicion = 0;

    /// <summary>The saved key that holds 1 once this type has been unlocked with gold.</summary>
    public string UnlockKey => "normal" + id_producto_google;

    /// <summary>
    /// Sets <see cref="desbloqueado"/> when the save holds 1 under the unlock key; faction 5 and unlocked records are
    /// left as they are, and nothing here ever locks a type again.
    /// </summary>
    public void bloqueo(SafePrefsStore? prefs = null)
    {
        if (fraccion == 5 || desbloqueado) return;
        if ((prefs ?? SafePrefs.Current).GetInt(UnlockKey, 0) == 1) desbloqueado = true;
    }

    /// <summary>A new record with <paramref name="obj"/>'s values, except the mount material paths and the row index, which keep their defaults.</summary>
    public tiposoldado clone(tiposoldado obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var copy = (tiposoldado)obj.MemberwiseClone();
        var defaults = new tiposoldado();
        copy.material2 = defaults.material2;
        copy.material22 = defaults.material22;
        copy.posicion = defaults.posicion;
        return copy;
    }
}
