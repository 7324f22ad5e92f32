/*
 * Pins the catalogue's fixed tables: the 18 troop rows, the factions and the weapon classes. The
 * theories compare rows with literal numbers, names and asset keys, and one loop then checks the
 * rules that tie fields to a row's number and tipo. A change to the catalogue's data therefore has
 * to be made here too. All tests read one shared catalogue, so none of them may change a record.
 */
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Data;

/// <summary>The catalogue's fixed rows: the battle's numbers and every asset key are read from them.</summary>
public class TroopCatalogueRowsTests
{
    /// <summary>
    /// The random folder name means no earlier save can be found there, so the flags seen here are
    /// the catalogue's own defaults and not unlocks from a save.
    /// </summary>
    private static readonly TroopCatalogue Catalogue = new(new SafePrefsStore(Path.Combine(Path.GetTempPath(), "ravelmark-no-save-" + Guid.NewGuid().ToString("N")), SaveFixture.Key));

    // row, tipo, fraccion, cantdivision, vida, velocidad, distancia, distataque, colision, colision2, dano, separacion, buenovs, precio
    public static TheoryData<int[]> Numbers => new()
    {
        new[] { 0, 0, 1, 1, 500, 120, 800, 15000, 1300, 1200, 100, 1500, -1, 100 },
        new[] { 1, 1, 1, 200, 100, 52, 800, 15000, 700, 600, 35, 800, -1, 500 },
        new[] { 2, 2, 1, 150, 140, 52, 800, 15000, 700, 600, 40, 800, 3, 700 },
        new[] { 3, 3, 1, 90, 100, 52, 60000, 60000, 700, 600, 40, 1000, 6, 800 },
        new[] { 4, 4, 1, 70, 150, 120, 800, 15000, 1300, 1200, 50, 1500, -1, 1000 },
        new[] { 5, 6, 1, 150, 100, 52, 1200, 15000, 700, 600, 35, 1000, 4, 1000 },
        new[] { 6, 0, 2, 1, 600, 120, 800, 15000, 1300, 1200, 150, 1500, -1, 100 },
        new[] { 7, 1, 2, 200, 110, 52, 800, 15000, 700, 600, 35, 800, -1, 1500 },
        new[] { 8, 2, 2, 150, 140, 52, 800, 15000, 700, 600, 45, 800, 3, 2000 },
        new[] { 9, 3, 2, 90, 100, 52, 60000, 60000, 700, 600, 60, 1000, 6, 4000 },
        new[] { 10, 4, 2, 70, 150, 120, 800, 15000, 1300, 1200, 55, 1500, -1, 2500 },
        new[] { 11, 6, 2, 150, 110, 52, 1200, 15000, 700, 600, 35, 1000, 4, 2000 },
        new[] { 12, 0, 5, 1, 700, 120, 800, 15000, 1300, 1200, 150, 1500, -1, 100 },
        new[] { 13, 1, 5, 200, 120, 52, 800, 15000, 700, 600, 40, 800, -1, 1500 },
        new[] { 14, 2, 5, 150, 150, 52, 800, 15000, 700, 600, 50, 800, 3, 700 },
        new[] { 15, 3, 5, 90, 105, 52, 60000, 60000, 700, 600, 50, 1000, 6, 800 },
        new[] { 16, 4, 5, 70, 160, 120, 800, 15000, 1300, 1200, 50, 1500, -1, 1000 },
        new[] { 17, 6, 5, 150, 120, 52, 1200, 15000, 700, 600, 45, 1000, 4, 1000 },
    };

    /// <summary>
    /// The rows run in three blocks of six, for fraccion 1, 2 and 5, and each block holds tipo 0,
    /// 1, 2, 3, 4 and 6. Row 11, for example, is fraccion 2 with tipo 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void EachRowHoldsItsBattleNumbers(int[] expected)
    {
        // The first number serves twice: as the index of the row and as the posicion expected in
        // it.
        var s = Catalogue.lista_soldados[expected[0]];
        // The order must follow the columns of Numbers, because the arrays are compared index by
        // index.
        int[] actual = [s.posicion, s.tipo, s.fraccion, s.cantdivision, s.vida, s.velocidad, s.distancia, s.distataque,
            s.colision, s.colision2, s.dano, s.separacion, s.buenovs, s.precio];
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The values are row, nombre, modelo, modelo1, modelo2, materialazul and materialrojoc2. Paths
    /// are written out in full because they follow no single pattern: row 1 has "mat-1-1-mat" but
    /// row 2 has "2-1-mat". Only rows of tipo 0 and 4 have a modelo2 and a materialrojoc2, and only
    /// rows 10 and 16 have a modelo1.
    /// </summary>
    public static TheoryData<int, string, string, string, string, string, string> Keys => new()
    {
        { 0, "Tobrun the Pilgrim", "rey1", "", "0-1", "Materials/caballosimplegrisfuerte-mat", "Materials/0-1-rojo-lejos-mat" },
        { 1, "Peasant Levies", "infanteriaa", "", "", "Materials/mat-1-1-mat", "" },
        { 2, "Sergeants-at-Arms", "2-1", "", "", "Materials/2-1-mat", "" },
        { 3, "Poachers", "3-1", "", "", "Materials/mat-3-1-mat", "" },
        { 4, "Hobelars", "4-1", "", "j4-1", "Materials/caballosimplegrisfuerte-mat", "Materials/mat-j4-1-rojo-lejos-mat" },
        { 5, "Town Militia", "6-1", "", "", "Materials/mat-6-1-mat", "" },
        { 6, "King Corvane V", "rey2", "", "0-2", "Materials/caballosimplegrisfuerte-mat", "Materials/0-2-rojo-lejos-mat" },
        { 7, "Billman", "1-2", "", "", "Materials/mat-1-2-mat", "" },
        { 8, "Man-at-Arms", "2-2", "", "", "Materials/2-2-mat", "" },
        { 9, "Longbowman", "3-2", "", "", "Materials/3-2-mat", "" },
        { 10, "Royal Knight", "4-2", "4-1", "j4-2", "Materials/caballosimplegrisfuerte-mat", "Materials/4-2-rojo-lejos-mat" },
        { 11, "Yeoman Spearman", "6-2", "", "", "Materials/6-2-mat", "" },
        { 12, "Aubrec de Tormaine", "rey5", "", "0-5", "Materials/caballosimpleblanco-mat", "Materials/0-5-rojo-lejos-mat" },
        { 13, "Templar Sergeant", "1-5", "", "", "Materials/1-5-mat", "" },
        { 14, "Templar Knight", "2-5", "", "", "Materials/2-5-mat", "" },
        { 15, "Templar Turcopole", "3-5", "", "", "Materials/3-5-mat", "" },
        { 16, "Templar Charger", "c4-5", "4-2", "4-5", "Materials/caballogrisoscuro-mat", "Materials/4-5-rojo-lejos-mat" },
        { 17, "Order Spearman", "6-5", "", "", "Materials/6-5-mat", "" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void EachRowHoldsItsNameModelKeysAndMaterials(int row, string nombre, string modelo, string modelo1, string modelo2,
        string materialazul, string materialrojoc2)
    {
        var s = Catalogue.lista_soldados[row];
        Assert.Equal((nombre, modelo, modelo1, modelo2, materialazul, materialrojoc2),
            (s.nombre, s.modelo, s.modelo1, s.modelo2, s.materialazul, s.materialrojoc2));
    }

    [Fact]
    public void RowsKeepTheCataloguesOwnRules()
    {
        var rows = Catalogue.lista_soldados;
        Assert.Equal(TroopCatalogue.cantidad_soldados, rows.Length);
        // devolver_soldado finds a row by tipo and fraccion, so two rows with the same pair could
        // not be told apart.
        Assert.Equal(rows.Length, rows.Select(s => (s.tipo, s.fraccion)).Distinct().Count());
        for (int row = 0; row < rows.Length; row++)
        {
            var s = rows[row];
            // One test covers all rows, so each message has to say which row failed.
            string at = $"row {row} ({s.nombre})";
            // Rows of tipo 0 and 4 have a second set of materials, and several of the rules below
            // depend on this.
            bool twoMeshes = s.tipo is 0 or 4;
            Assert.True(row == s.posicion, $"{at}: posicion {s.posicion}");
            // Rows 0 to 11 have ids 1000 to 1011; rows 12 to 17 start again at 1 and end at 6. The
            // save stores an unlock under "normal" plus this id, so a changed id would lose
            // players' unlocks.
            Assert.True((row < 12 ? (1000 + row).ToString() : (row - 11).ToString()) == s.id_producto_google, $"{at}: unlock id {s.id_producto_google}");
            // With no save, rows 0, 1, 3, 5 and 12 to 17 are unlocked, which leaves eight locked.
            Assert.True(s.desbloqueado == (row is 0 or 1 or 3 or 5 or >= 12), $"{at}: desbloqueado {s.desbloqueado}");
            Assert.True(twoMeshes == s.materialauxiliar, $"{at}: materialauxiliar {s.materialauxiliar}");
            Assert.True(s.escala3d == (twoMeshes ? 0.7f : s.tipo == 6 ? 0.9f : 1f), $"{at}: escala3d {s.escala3d}");
            // The flags overlap: tipo 3 has siempreataca and ataque, tipo 6 has both siempreataca
            // and nuncaataca, and tipo 4 has none of the three.
            Assert.True((s.siempreataca, s.nuncaataca, s.ataque) == (s.tipo is 3 or 6, s.tipo == 6, s.tipo is 0 or 1 or 2 or 3), $"{at}: attack flags");
            Assert.True(s.material2 == (twoMeshes ? s.materialazul : ""), $"{at}: material2 '{s.material2}'");
            string[] second = [s.materialazulc, s.materialazulc2, s.materialrojoc, s.materialrojoc2, s.materialverdec, s.materialvioletac];
            // Both halves are needed to refuse a partly filled set. With one path filled on a
            // one-mesh row, "all filled" is false as expected, but "all empty" is false too, and
            // the second half fails.
            Assert.True(second.All(p => p.Length > 0) == twoMeshes && second.All(p => p.Length == 0) != twoMeshes, $"{at}: rider paths");
            string[] alwaysEmpty = [s.modelo3, s.modelo4, s.materialverde2, s.materialvioleta2, s.materialverdec2, s.materialvioletac2, s.material22];
            Assert.True(alwaysEmpty.All(p => p.Length == 0), $"{at}: a path that no row sets is set");
            string[] main = [s.materialazul, s.materialazul2, s.materialrojo, s.materialrojo2, s.materialverde, s.materialvioleta];
            Assert.True(main.All(p => p.Length > 0), $"{at}: a main-mesh path is empty");
            Assert.True(s.descripcion.Length > 100, $"{at}: description '{s.descripcion}'");
            // Rows 13 to 17 share fraccion 5 with row 12 yet hold "Human clan", so this field does
            // not tell a row's faction; fraccion does.
            Assert.True(s.nombre_fraccion == (row == 12 ? "The Knights Templar" : "Human clan"), $"{at}: nombre_fraccion");
            Assert.False(s.sintexturas, at);
            Assert.Equal(0, s.desbloqueo);
        }
        // These three samples check the start, the middle and the end of a text, including
        // quotation marks inside it.
        Assert.StartsWith("Tobrun was a priest from Amiens", rows[0].descripcion);
        Assert.Contains("the \"Hammer of God.\"", rows[16].descripcion);
        Assert.EndsWith("protects the flanks of the charging knights.", rows[17].descripcion);
    }

    /// <summary>
    /// The index is the place in the list and not the id: index 4 holds id 8, and index 5 holds id
    /// 5. The active factions are 1, 2 and 5, the same ones that have troop rows.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "The Common Levy", "clan1", true)]
    [InlineData(1, 2, "Kingdom of England", "clan2", true)]
    [InlineData(2, 3, "Undead", "clan3", false)]
    [InlineData(3, 4, "Barbarians", "clan4", false)]
    [InlineData(4, 8, "High Humans", "clan8", false)]
    [InlineData(5, 5, "The Knights Templar", "clan5", true)]
    [InlineData(6, 6, "Orcs", "clan6", false)]
    [InlineData(7, 7, "High Elves", "clan7", false)]
    public void FactionsStandInTheirOrder(int index, int id, string nombre, string imagen, bool activa)
    {
        var f = Catalogue.lista_fracciones[index];
        Assert.Equal((id, nombre, imagen, activa), (f.id, f.nombre, f.imagen, f.activa));
        // The lookups take the id, so a lookup by index would give the wrong name for id 8.
        Assert.Equal(nombre, Catalogue.devolver_nombre_fraccion(id));
        Assert.Equal(f.descripcion, Catalogue.devolver_descripcion_fraccion(id));
        Assert.NotEmpty(f.descripcion);
    }

    /// <summary>
    /// Ids 9 and 7 stand in that order at the end, and there is no id 8. The active classes are
    /// those that have troop rows; 5, 7 and 9 have none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Kings", "tipo0", true)]
    [InlineData(1, 1, "Infantry", "tipo1", true)]
    [InlineData(2, 2, "Heavy Infantry", "tipo2", true)]
    [InlineData(3, 3, "Archer", "tipo3", true)]
    [InlineData(4, 4, "Cavalry", "tipo4", true)]
    [InlineData(5, 5, "Wizzards", "tipo5", false)]
    [InlineData(6, 6, "Spearmen", "tipo6", true)]
    [InlineData(7, 9, "Giant", "tipo9", false)]
    [InlineData(8, 7, "Dragons", "tipo7", false)]
    public void WeaponClassesStandInTheirOrder(int index, int id, string nombre, string imagen, bool activa)
    {
        var a = Catalogue.lista_armas[index];
        Assert.Equal((id, nombre, imagen, activa), (a.id, a.nombre, a.imagen, a.activa));
        Assert.Equal(nombre, Catalogue.devolver_nombre_arma(id));
        Assert.Equal(a.descripcion, Catalogue.devolver_descripcion_arma(id));
        Assert.NotEmpty(a.descripcion);
    }

    [Fact]
    public void UnknownIdsGiveEmptyTexts()
    {
        // Faction ids start at 1 and end at 8, so 0 and 9 lie just outside. For weapon classes, 8
        // is the gap between 7 and 9. An unknown id gives an empty text and no exception.
        Assert.Equal("", Catalogue.devolver_nombre_fraccion(0));
        Assert.Equal("", Catalogue.devolver_descripcion_fraccion(9));
        Assert.Equal("", Catalogue.devolver_nombre_arma(8));
        Assert.Equal("", Catalogue.devolver_descripcion_arma(-1));
    }
}
