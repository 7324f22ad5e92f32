using Ravelmark.Engine;

namespace Ravelmark.Game.Data;

/// <summary>
/// The troop catalogue of a hub or battle scene: filled when its scene starts, it answers every question about
/// factions, weapon classes and troop types through its <see cref="TroopCatalogue"/>, which works without a scene.
/// </summary>
public class listasoldados : Component
{
    public const int cantidad_soldados = TroopCatalogue.cantidad_soldados;
    public const int cantidad_fracciones = TroopCatalogue.cantidad_fracciones;
    public const int cantidad_armas = TroopCatalogue.cantidad_armas;

    private TroopCatalogue? _catalogo;

    /// <summary>The store the catalogue reads unlocks from; null for the game's save store.</summary>
    public SafePrefsStore? prefs;

    /// <summary>The scene's catalogue; using it before the scene has started is a mistake in the caller.</summary>
    public TroopCatalogue catalogo =>
        _catalogo ?? throw new InvalidOperationException("the troop catalogue is used before its scene started: listasoldados fills it in Awake");

    /// <summary>True once the scene has started and the lists are filled.</summary>
    public bool lleno => _catalogo != null;

    public tiposoldado[] lista_soldados => catalogo.lista_soldados;
    public fracciones[] lista_fracciones => catalogo.lista_fracciones;
    public armas[] lista_armas => catalogo.lista_armas;
    public int totalbloqueados => catalogo.totalbloqueados;
    public int totalcompraoro => catalogo.totalcompraoro;
    public float TargetPower => catalogo.TargetPower;
    public float MaxRangeInGame => catalogo.MaxRangeInGame;
    public float RangeWeight => catalogo.RangeWeight;

    /// <summary>Fills the catalogue when the scene starts, before any other component's Start can ask it.</summary>
    public override void Awake() => llenar();

    /// <summary>Fills the lists afresh, so every scene start re-derives the unlock state from the save.</summary>
    public void llenar() => _catalogo = new TroopCatalogue(prefs);

    public string devolver_nombre_arma(int arma) => catalogo.devolver_nombre_arma(arma);
    public string devolver_nombre_fraccion(int fraccion) => catalogo.devolver_nombre_fraccion(fraccion);
    public string devolver_descripcion_arma(int arma) => catalogo.devolver_descripcion_arma(arma);
    public string devolver_descripcion_fraccion(int fraccion) => catalogo.devolver_descripcion_fraccion(fraccion);
    public List<tiposoldado> devolver_fraccion(int fraccion) => catalogo.devolver_fraccion(fraccion);
    public List<tiposoldado> devolver_tipo(int tipo) => catalogo.devolver_tipo(tipo);
    public List<tiposoldado> devolver_gratis() => catalogo.devolver_gratis();
    public List<tiposoldado> devolver_gratis_desbloqueados() => catalogo.devolver_gratis_desbloqueados();
    public tiposoldado devolver_soldado(int tipo, int fraccion) => catalogo.devolver_soldado(tipo, fraccion);
    public void actualizardatos() => catalogo.actualizardatos();
    public void contador_bloqueados() => catalogo.contador_bloqueados();
    public string CalculatePower(DivisionStats div) => catalogo.CalculatePower(div);
    public float CalculateNeededDamage(int count, float health, float range) => catalogo.CalculateNeededDamage(count, health, range);
    public float CalculateNeededHealth(int count, float damage, float range) => catalogo.CalculateNeededHealth(count, damage, range);
}
