using System.Numerics;
using Ravelmark.Engine.UI;
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

public class MarkerTests
{
    private const string Root = soldados.prefijoassets;

    /// <summary>Seat 0's divisions after its king, by troop type: the pole shown and the emblem flag's digit (null: none).</summary>
    public static readonly (int type, string pole, string? emblem)[] Poles =
    {
        (1, "flagpole_01", "1"), (2, "flagpole_01", "1"), (3, "flagpole_03", "2"), (4, "flagpole_01", "2"),
        (5, "flagpole_03", null), (6, "flagpole_01", "2"), (7, "flagpole_02", null), (9, "flagpole_02", null),
    };

    private static string ActivePole(soldados.tipo_division d) =>
        Assert.Single(new[] { "flagpole_01", "flagpole_02", "flagpole_03" }, p => d.bandera.transform.Find(p)!.gameObject.activeSelf);

    private static bool HandedOver() => GameObject.Find("intro")!.GetComponent<Ravelmark.Game.Scenes.IntroStandIn>()!.entregado;

    [Fact]
    public void FlagsCardsAndTheirKeysFollowTypeSeatAndKing()
    {
        using var h = new VisualBattleHost();
        var own = Poles.Select(p => (1, p.type)).ToArray();
        var b = h.Build(c => c.auxpm = 0.8f,
            VisualBattleHost.Army(1, own), VisualBattleHost.Army(1, (1, 1)), VisualBattleHost.Army(1, (1, 3)), VisualBattleHost.Army(1, (1, 2)));
        int Loads(string key) => h.Store.CountsFor(Root + key).Loads;

        // The local player's king: portrait of type 0, the king's cloths, pole 02, no emblem flag, no icon.
        var king = b.divisioneslista[0];
        Assert.Equal("flagpole_02", ActivePole(king));
        Assert.Null(king.banderanueva);
        Assert.Equal("banderas/reya.png", ((Texture2D)king.tex).name);
        Assert.Equal(2, Loads("banderas/infanteria4a.png")); // the king loads the type-4 cloth first, and the cavalry its own
        Assert.Equal((4, 4), (Loads("banderas/reys.png"), Loads("banderas/reyn.png"))); // one king per seat
        Assert.Equal(1, Loads("capturas/0-1.png"));
        Assert.Equal("marcador0", king.marcador.name);
        Assert.Equal(new Vector2(0.8f * 249.5f, 0.8f * 66f), ((RectTransform)king.marcador.transform).anchoredPosition);

        for (int i = 0; i < Poles.Length; i++)
        {
            var (type, pole, emblem) = Poles[i];
            var d = b.divisioneslista[1 + i];
            string row = $"type {type}";
            Assert.True(pole == ActivePole(d), row);
            Assert.True((emblem != null) == (d.banderanueva != null), row);
            Assert.Equal(type, d.tipobueno);
            Assert.True(d.tex != null && ((Texture2D)d.tex).name == $"banderas/infanteria{type}a.png", row);
            Assert.True(((Texture2D)d.tex2).name == $"banderas/infanteria{type}s.png" && ((Texture2D)d.tex3).name == $"banderas/infanteria{type}n.png", row);
            Assert.Same(d.tex, d.rende.sharedMaterial!.mainTexture);
            // Card: named by its table slot, placed by its index in the army, showing the soldier count.
            int n = 1 + i;
            Assert.Equal("marcador" + (1 + i), d.marcador.name);
            Assert.Equal(new Vector2(0.8f * 178f + 0.8f * ((n + 1) * 71.5f), 0.8f * 66f), ((RectTransform)d.marcador.transform).anchoredPosition);
            Assert.Equal(d.soldados.ToString(), d.textomarcador.text);
            // The cards appear at the hand-over to the player, unselected.
            Assert.Equal(HandedOver(), d.marcador.activeSelf);
            Assert.False(d.activar.activeSelf, row);
            Assert.NotNull(d.marcador.transform.Find("fondo"));
            Assert.NotNull(d.lineRenderer);
            Assert.Equal((2f, 0f), (d.lineRenderer2.startWidth, d.lineRenderer2.endWidth));
        }
        // The third division's card (n = 2) sits at 392.5 units.
        Assert.Equal(0.8f * 392.5f, ((RectTransform)b.divisioneslista[2].marcador.transform).anchoredPosition.X, 3);
        foreach (var (digit, count) in new[] { ("1", 2), ("2", 3) })
            Assert.Equal(count, Loads($"banderas/p0{digit}.tga"));
        // Cavalry's icon is loaded; the king (also type 4) loads none.
        Assert.Equal(1, Loads("imagenes/marcador/infanteria4.png"));
        Assert.Equal(Poles.Length, b.totaldivp - 1);

        // Other seats: flags in their letters and emblems, no card, no lines, life bars in their colours.
        var seat2 = b.divisioneslista.First(d => d != null && d.player == 2 && !d.soyrey);
        Assert.Equal("banderas/infanteria3v.png", ((Texture2D)seat2.tex).name);
        Assert.Null(seat2.marcador);
        Assert.Null(seat2.lineRenderer);
        Assert.Equal(1, Loads("banderas/p22.tga"));
        Assert.Equal(1, Loads("banderas/reyo.png"));
        Assert.Equal(2, Loads("Materials/vidaroja.mat")); // seat 1: its king and its one division
        Assert.Equal("Materials/vidaverde.mat", seat2.barravida.GetComponent<Renderer>()!.sharedMaterial!.name);
        Assert.Equal("Materials/vidaazul.mat", b.divisioneslista[1].barravida.GetComponent<Renderer>()!.sharedMaterial!.name);
    }

    [Theory]
    [InlineData("150", 2)] // a story rival at stage 6
    [InlineData("0", 1)]
    [InlineData("950", 10)]
    [InlineData("12.5", 1)]
    [InlineData("", 1)]
    public void EachSeatShowsTheRankSignOfItsPointsAndADamagedTextShowsRank1(string rival, int level)
    {
        using var h = new VisualBattleHost();
        var b = h.Build(c =>
        {
            c.partidaonline = true; // the seats' texts are then the headers', as set here
            c.victoriasrival = "0";
            c.victoriasrival1 = rival;
        }, VisualBattleHost.Army(1, (1, 1)), VisualBattleHost.Army(1, (1, 1)));
        Assert.True(b.todocargado);
        // The cards lie in the life-bar panel, hidden until the hand-over: the battle holds them.
        Sprite Sign(GameObject card) => card.transform.Find("cb/icono/Icon")!.GetComponent<Image>()!.overrideSprite!;
        Assert.Equal($"imagenes/rango/rank{level}.png", ((Texture2D)Sign(b.image8).texture).name);
        Assert.Equal("imagenes/rango/rank1.png", ((Texture2D)Sign(b.image9).texture).name);
        // Two seats load two signs; the other cards are not touched.
        int signs = Enumerable.Range(1, 10).Sum(l => h.Store.CountsFor(Root + $"imagenes/rango/rank{l}.png").Loads);
        Assert.Equal(2, signs);
        Assert.Null(b.image10.transform.Find("cb/icono/Icon")!.GetComponent<Image>());
    }
}
