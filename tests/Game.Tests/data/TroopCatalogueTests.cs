/*
 * Checks how the troop catalogue answers lookups, lists and counts from its own records and the
 * save store. xUnit makes a new instance of the class for each test, so every test starts with an
 * empty save folder, a store on it and a catalogue built from that store. Tests set keys in the
 * store and query the catalogue again, with no Save needed between them because both use the same
 * store object. List queries bring the records' unlock flags up to date, while the counts only
 * read the save.
 */
using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Data;

public class TroopCatalogueTests : IDisposable
{
    private readonly SaveFixture _save = new();
    private readonly SafePrefsStore _prefs;
    private readonly TroopCatalogue _catalogue;

    public TroopCatalogueTests()
    {
        _prefs = _save.Open();
        _catalogue = new TroopCatalogue(_prefs);
    }

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Reduces a list to row numbers, so the assertions check both its content and its order.
    /// </summary>
    private static int[] Rows(IEnumerable<tiposoldado> list) => list.Select(s => s.posicion).ToArray();

    [Fact]
    public void ALookupGivesTheCataloguesOwnRowOrANewDefaultRecord()
    {
        var king = _catalogue.devolver_soldado(0, 2);
        Assert.Same(_catalogue.lista_soldados[6], king);
        Assert.Equal("King Corvane V", king.nombre);
        king.vida = 1; // the catalogue's own record: the change stays until the scene ends
        Assert.Equal(1, _catalogue.devolver_soldado(0, 2).vida);

        // Neither tipo 5 nor tipo 9 has a row, and fraccion 3 has none for tipo 1.
        foreach (var (tipo, fraccion) in new[] { (5, 1), (9, 1), (1, 3) })
        {
            var d = _catalogue.devolver_soldado(tipo, fraccion);
            // A new record for each call means that a change to one default cannot show up in
            // another.
            Assert.NotSame(d, _catalogue.devolver_soldado(tipo, fraccion));
            Assert.DoesNotContain(d, _catalogue.lista_soldados);
            Assert.Equal((10000, 32, 800, 15000, 700, 600, 100, 800, -1, 1f, 100, 0, "Human clan"),
                (d.vida, d.velocidad, d.distancia, d.distataque, d.colision, d.colision2, d.dano, d.separacion, d.buenovs,
                 d.escala3d, d.precio, d.cantdivision, d.nombre_fraccion));
            // The default record does not take over the tipo and fraccion asked for; both stay 0.
            Assert.Equal(("", "", "", "", "", 0, 0), (d.modelo, d.modelo1, d.modelo2, d.materialazul, d.materialrojoc2, d.tipo, d.fraccion));
        }
    }

    [Fact]
    public void AFreshSaveListsUnlockedTypesFirst()
    {
        // Unlocked rows come first and locked ones after them, each group in row order: 2 and 4
        // are the locked rows of fraccion 1. Row 6 is locked too, so it follows row 12 in the list
        // for tipo 0.
        Assert.Equal([0, 1, 3, 5, 2, 4], Rows(_catalogue.devolver_fraccion(1)));
        Assert.Equal([12, 13, 14, 15, 16, 17], Rows(_catalogue.devolver_fraccion(5)));
        Assert.Empty(_catalogue.devolver_fraccion(3));
        Assert.Equal([0, 12, 6], Rows(_catalogue.devolver_tipo(0)));
        Assert.Equal([3, 15, 9], Rows(_catalogue.devolver_tipo(3)));
        Assert.Empty(_catalogue.devolver_tipo(5));
    }

    [Fact]
    public void GoldListsCountPendingGoldAndAPriceEqualToTheGoldIsAffordable()
    {
        _prefs.SetInt("gold", 600);
        _prefs.SetInt("anadiroro", 100);
        // Gold counts as 600 + 100 = 700. Row 2 at exactly 700 and row 6 at 100 are affordable and
        // lead the list; the other locked rows follow in row order.
        Assert.Equal([2, 6, 4, 7, 8, 9, 10, 11], Rows(_catalogue.devolver_gratis()));
        // Rows 12 to 17 are unlocked as well but do not belong in this list.
        Assert.Equal([0, 1, 3, 5], Rows(_catalogue.devolver_gratis_desbloqueados()));

        _prefs.SetInt("gold", 0);
        _prefs.SetInt("anadiroro", 0);
        // With no gold nothing is affordable, so plain row order is left.
        Assert.Equal([2, 4, 6, 7, 8, 9, 10, 11], Rows(_catalogue.devolver_gratis()));
    }

    [Fact]
    public void ASavedUnlockShowsAtTheNextQueryAndOnlyTheValueOneUnlocks()
    {
        _prefs.SetInt("normal1009", 1);
        _prefs.SetInt("normal1002", 2);
        // Row 9 has id 1009 and is now unlocked, so it moves from the end to its place in row
        // order.
        Assert.Equal([3, 9, 15], Rows(_catalogue.devolver_tipo(3)));
        Assert.True(_catalogue.lista_soldados[9].desbloqueado);
        Assert.Equal([1, 3, 5, 9], Rows(_catalogue.devolver_gratis_desbloqueados())[1..]);
        Assert.Equal([14, 2, 8], Rows(_catalogue.devolver_tipo(2))); // 2 is not the unlock value

        // Nothing locks a type again during a scene; the next scene start re-derives the state from the save.
        _prefs.SetInt("normal1009", 0);
        Assert.Equal([3, 9, 15], Rows(_catalogue.devolver_tipo(3)));
        Assert.Equal([3, 15, 9], Rows(new TroopCatalogue(_prefs).devolver_tipo(3)));
    }

    [Fact]
    public void UnlockCountsForAFreshSave()
    {
        _catalogue.contador_bloqueados();

        // The text is unlocked/total. Fraccion 1 has rows 0, 1, 3 and 5 of its six, fraccion 2
        // none; entries without rows show 0/0. The eight locked are 2 + 6.
        Assert.Equal(["4/6", "0/6", "0/0", "0/0", "0/0", "6/6", "0/0", "0/0"], _catalogue.lista_fracciones.Select(f => f.txtbloqueo));
        Assert.Equal(["2/3", "2/3", "1/3", "2/3", "1/3", "0/0", "2/3", "0/0", "0/0"], _catalogue.lista_armas.Select(a => a.txtbloqueo));
        Assert.All(_catalogue.lista_fracciones, f => Assert.Equal("0", f.txtcompraroro));
        Assert.All(_catalogue.lista_armas, a => Assert.Equal("0", a.txtcompraroro));
        Assert.Equal((8, 0), (_catalogue.totalbloqueados, _catalogue.totalcompraoro));
    }

    [Fact]
    public void UnlockCountsWithGoldAndSavedUnlocksChangeNoRecord()
    {
        _prefs.SetInt("anadiroro", 100);
        _catalogue.contador_bloqueados();
        // 100 gold buys only row 6, which counts once for its faction and once for its class but
        // once in the total.
        Assert.Equal(["0", "1", "0", "0", "0", "0", "0", "0"], _catalogue.lista_fracciones.Select(f => f.txtcompraroro));
        Assert.Equal(["1", "0", "0", "0", "0", "0", "0", "0", "0"], _catalogue.lista_armas.Select(a => a.txtcompraroro));
        Assert.Equal((8, 1), (_catalogue.totalbloqueados, _catalogue.totalcompraoro));

        _prefs.SetInt("gold", 600);
        _prefs.SetInt("normal1004", 1);
        _catalogue.contador_bloqueados();
        Assert.Equal("5/6", _catalogue.lista_fracciones[0].txtbloqueo);
        Assert.Equal("1", _catalogue.lista_fracciones[0].txtcompraroro); // row 2 at 700
        Assert.Equal("2/3", _catalogue.lista_armas[4].txtbloqueo);
        // The saved unlock of row 4 lowers the locked from 8 to 7, and 700 gold now buys rows 2
        // and 6.
        Assert.Equal((7, 2), (_catalogue.totalbloqueados, _catalogue.totalcompraoro));
        Assert.False(_catalogue.lista_soldados[4].desbloqueado, "the counts read the save; they never set a record's flag");
    }

    [Fact]
    public void TheOneTimeUnlockSavesEveryLockedTypeButTheKings()
    {
        _prefs.SetInt("fraccion", 0);
        _prefs.SetInt("actualizardatos", 1);
        _catalogue.actualizardatos();

        var saved = _save.Open(); // what reached the file
        // These are the ids of rows 2, 4 and 7 to 11, the locked rows apart from the king in row
        // 6.
        foreach (int id in new[] { 1002, 1004, 1007, 1008, 1009, 1010, 1011 })
            Assert.True(saved.GetInt("normal" + id, 0) == 1, $"normal{id} was not unlocked");
        foreach (int id in new[] { 1000, 1001, 1003, 1005, 1006 })
            Assert.False(saved.HasKey("normal" + id), $"normal{id} should not be written");
        Assert.False(saved.HasKey("normal1"));
        // The default of 1 makes a missing key fail: the 0 must really be in the file, so that the
        // unlock does not run again.
        Assert.Equal(0, saved.GetInt("actualizardatos", 1));
        Assert.False(_catalogue.lista_soldados[2].desbloqueado, "the flag waits for the next query");
        Assert.Equal([0, 1, 2, 3, 4, 5], Rows(_catalogue.devolver_fraccion(1)));
        // Row 6 is still locked and therefore comes last.
        Assert.Equal([7, 8, 9, 10, 11, 6], Rows(_catalogue.devolver_fraccion(2)));
    }

    [Fact]
    public void CloneCopiesEveryFieldButTheMountMaterialsAndTheRow()
    {
        // Row 16 has a filled material2 and a posicion other than 0, so the empty values in the
        // copy show that they were not copied.
        var source = _catalogue.lista_soldados[16];
        var copy = new tiposoldado().clone(source);
        Assert.NotSame(source, copy);
        Assert.Equal((source.nombre, source.vida, source.modelo2, source.materialazulc2, source.escala3d, source.id_producto_google),
            (copy.nombre, copy.vida, copy.modelo2, copy.materialazulc2, copy.escala3d, copy.id_producto_google));
        Assert.Equal(("", "", 0), (copy.material2, copy.material22, copy.posicion));
        Assert.Equal("Materials/caballogrisoscuro-mat", source.material2);
    }

    [Fact]
    public void PowerFormulasWeighRangeAndGuardAgainstZero()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            // The numbers fit count squared × health × damage × a range factor: 100 × 100 × 10 ×
            // 1.5 = 150,000. The factor is 1.25 at range 30000 and 1 at 0. The text has group
            // separators, hence the fixed culture.
            Assert.Equal("150,000", _catalogue.CalculatePower(new DivisionStats { name = "x", count = 10, health = 100f, damage = 10f, range = 60000f }));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        Assert.Equal(100f, _catalogue.CalculateNeededDamage(10, 100f, 0f));
        Assert.Equal(1000000f / (100f * 50f * 1.25f), _catalogue.CalculateNeededHealth(10, 50f, 30000f));
        // A zero count or damage would be a division by zero; the result must be 0 and not
        // infinity.
        Assert.Equal(0f, _catalogue.CalculateNeededDamage(0, 100f, 0f));
        Assert.Equal(0f, _catalogue.CalculateNeededHealth(10, 0f, 0f));
    }

    [Fact]
    public void TheSceneComponentFillsItsCatalogueWhenItsObjectAwakes()
    {
        // An object made with new is never awakened, so its catalogue is empty and a query throws.
        Assert.Throws<InvalidOperationException>(() => new listasoldados().devolver_soldado(0, 1));

        using var host = new HeadlessHost();
        // The scope and the saved unlock must be in place before AddComponent, because the
        // component fills its catalogue from SafePrefs as it awakes.
        using var scope = SafePrefs.Scope(_prefs);
        _prefs.SetInt("normal1006", 1);
        var lista = new GameObject("listasoldados").AddComponent<listasoldados>();

        Assert.True(lista.lleno);
        Assert.Same(lista.lista_soldados[12], lista.devolver_soldado(0, 5));
        Assert.Equal([0, 6, 12], Rows(lista.devolver_tipo(0))); // row 6 unlocked by the scoped save
        Assert.True(lista.lista_soldados[6].desbloqueado, "the unlock came from the scoped save store");
    }
}
