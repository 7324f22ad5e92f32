/*
 * Drives the offline and online selection screens on a headless host and checks what they hand
 * over to the battle that follows. Each scene test builds a Run, which seeds the saved values,
 * adds the root object and loads one scene; the test then calls the screen's control methods as a
 * press would. The result is read from the texts shown and from the fields of the tienda root,
 * where tipo_batalla stays at -1 as long as no battle was asked for. The last test checks the
 * layout arithmetic at several window sizes.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Scenes;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Frontend.Selection;

public class SelectionScreensTests
{
    /// <summary>A selection scene on a headless host with a root object that records the battle kind asked for.</summary>
    private sealed class Run : IDisposable
    {
        private readonly PrefsFixture _prefs = new();

        /// <summary>
        /// The order matters: the scenes must be registered and the saved values seeded before the
        /// load, because the screen takes its stage, points and settings from them as it opens. The
        /// root object also has to exist by then, since the screens write their choice to it.
        /// </summary>
        public Run(string key, Action<SafePrefsStore>? seed = null)
        {
            Host = new HeadlessHost();
            Ravelmark.Engine.Rendering.Screen.width = 1920;
            Ravelmark.Engine.Rendering.Screen.height = 1080;
            ContentProviders.Register(Host.Context.Assets);
            OfflineSelectionScene.Register(Host.Context);
            OnlineSelectionScene.Register(Host.Context);
            // Starts hand over to a battle scene; a stand-in is enough to see what was handed over.
            Host.Context.Scenes.Register(GameScene.Key, _ => new GameObject("soldados"));
            seed?.Invoke(_prefs.Store);
            Root = new GameObject("tienda").AddComponent<tienda>();
            SceneManager.LoadScene(key);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public tienda Root { get; }
        public T Screen<T>() where T : Component => GameObject.Find("Canvas")!.GetComponent<T>()!;
        /// <summary>
        /// Inactive objects are searched too, which lets tests look at closed windows and at covers
        /// that have been switched off. A missing name throws.
        /// </summary>
        public GameObject Find(string name) => Host.Context.Objects.AllObjects(true).First(g => g.name == name);
        public string Value(string box) => Find(box).transform.Find("valor")!.gameObject.GetComponent<Text>()!.text;
        public int Vibrations => Host.Context.Platform.Haptics.Requests.Count;

        public void Dispose()
        {
            // The host goes first, so that its scene is gone before the store it was using.
            Host.Dispose();
            _prefs.Dispose();
        }
    }

    [Fact]
    public void CustomCountsStopAtFourteenIgnoreRemovesAtZeroAndReachTheRootObject()
    {
        using var run = new Run(OfflineSelectionScene.Key);
        var off = run.Screen<battlesoffline>();
        off.toggletrans(1);
        off.cquitar(1);                          // nothing to remove: nothing shown either
        Assert.Equal((0, "0"), (off.cbtotal, run.Value("infantry")));
        // Even steps add kind 1 and odd steps kind 3. The fifteenth call would be an eighth
        // infantry, but the total is already 14, which leaves 7 and 7.
        for (int i = 0; i < 15; i++) off.cbanadir(i % 2 == 0 ? 1 : 3);
        Assert.Equal((14, 7, 7), (off.cbtotal, off.cbinfantry, off.cbarcher));
        Assert.Equal(("7", "7"), (run.Value("infantry"), run.Value("archers")));
        off.cquitar(4);                          // a kind at 0 while others are above: counts shown, nothing changes
        Assert.Equal(14, off.cbtotal);
        off.cquitar(1);
        Assert.Equal((13, "6"), (off.cbtotal, run.Value("infantry")));
        run.Find("mapal").GetComponent<Dropdown>()!.value = 2;
        run.Find("fraccionl").GetComponent<Dropdown>()!.value = 4;
        off.cargarbatalla();
        // The dropdown positions 2 and 4 arrive unchanged as map and faction, beside the 6
        // infantry and 7 archers left after the remove.
        Assert.Equal((6, 7, 0, 13, 2, 4), (run.Root.cbinfantry, run.Root.cbarcher, run.Root.cbcavalry, run.Root.cbtotal, run.Root.cbmapa, run.Root.cbfraccion));
        Assert.Equal(1, run.Root.tipo_batalla);
    }

    [Fact]
    public void ACustomBattleOfNoDivisionsIsAllowed()
    {
        using var run = new Run(OfflineSelectionScene.Key);
        var off = run.Screen<battlesoffline>();
        off.toggletrans(1);
        off.cargarbatalla();
        Assert.Equal((0, 1), (run.Root.cbtotal, run.Root.tipo_batalla));
    }

    /// <summary>
    /// The saved number counts finished stages, so the card shows one more. The gold in these rows
    /// is 100 plus twice the shown stage: stage 49 gives 100 + 98 = 198.
    /// </summary>
    [Theory]
    [InlineData(0, "Battle stage 1", "+102")]
    [InlineData(48, "Battle stage 49", "+198")]
    [InlineData(49, "Battle stage 50", "+200")]
    public void TheStoryCardShowsTheNextStageAndItsGold(int stage, string card, string gold)
    {
        using var run = new Run(OfflineSelectionScene.Key, s => s.SetInt("stage", stage));
        var off = run.Screen<battlesoffline>();
        Assert.Equal(card, off.stage.text);
        // The window writes "Stage" with a capital where the card does not, hence the replacement.
        Assert.Equal("2VS " + card.Replace("Battle stage", "Battle Stage"), off.window_titulo.text);
        Assert.Equal(gold, off.window_oro.text);
        off.start_battle();
        Assert.Equal(0, run.Root.tipo_batalla);
    }

    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    public void MastersOpenAtFiveHundredPoints(int points, bool open)
    {
        using var run = new Run(OnlineSelectionScene.Key, s => s.SetInt("fraccion", points));
        Assert.Equal(open, run.Find("imgbmaster").activeSelf);
        run.Screen<battlesonline>().cargarbatalla3();
        // Below 500 points the start method itself must refuse; hiding the image alone would not
        // stop a direct call.
        Assert.Equal(open ? 3 : -1, run.Root.tipo_batalla);
    }

    /// <summary>
    /// A plain integer parse would accept a sign or a leading space, so those rows are eight
    /// characters long and can only fail on the digit rule. Leading zeros are allowed and
    /// "00000001" reads as 1. A refused text gives -1.
    /// </summary>
    [Theory]
    [InlineData("12345678", true, 12345678)]
    [InlineData("00000001", true, 1)]
    [InlineData("-0000001", false, -1)]
    [InlineData("+1234567", false, -1)]
    [InlineData("1234567", false, -1)]
    [InlineData("123456789", false, -1)]
    [InlineData(" 1234567", false, -1)]
    [InlineData("1234567x", false, -1)]
    public void AJoinCodeIsExactlyEightDecimalDigits(string text, bool valid, int code)
    {
        Assert.Equal(valid, battlesonline.TryCode(text, out int read));
        Assert.Equal(code, read);
        using var run = new Run(OnlineSelectionScene.Key);
        var on = run.Screen<battlesonline>();
        on.private_window_abrir(2);
        // The field holds at most 8 characters: a ninth digit never reaches the code.
        on.codigo1.SetTextWithoutNotify(text);
        // What counts from here on is the text the field kept. "123456789" fails when passed
        // directly, but is cut to "12345678" in the field and then joins with that code.
        bool held = battlesonline.TryCode(on.codigo1.text, out int heldCode);
        Assert.Equal(valid || text.Length > 8, held);
        on.private_activar_boton_unirse();
        Assert.Equal(held, on.boton_unirse.activeSelf);
        on.private_window_battle_unirse();
        // The 2 comes from the window having been opened for a 2vs battle. With a bad code the
        // join method leaves the root untouched, even when called without its button.
        Assert.Equal(held ? 2 : -1, run.Root.tipo_batalla);
        Assert.Equal(held ? heldCode : -1, run.Root.codigo);
    }

    [Fact]
    public void GeneratedCodesHaveEightDigitsInRange()
    {
        using var run = new Run(OnlineSelectionScene.Key);
        var on = run.Screen<battlesonline>();
        for (int i = 0; i < 500; i++)
        {
            // The argument of 6 does not set the length: the codes still have eight digits.
            string c = on.GenerateRandomAlphaNumericStr(6);
            Assert.True(battlesonline.TryCode(c, out int n), c);
            // MaxCode itself is excluded, and InRange includes both ends, so the upper limit is
            // one less.
            Assert.InRange(n, battlesonline.MinCode, battlesonline.MaxCode - 1);
        }
    }

    [Fact]
    public void APublicStartAfterAPrivateOneCarriesNoCode()
    {
        using var run = new Run(OnlineSelectionScene.Key);
        var on = run.Screen<battlesonline>();
        on.private_window_abrir(4);
        Assert.Equal("4vs private battle", on.private_titulo.text);
        on.private_window_crear();
        on.private_window_battle_crear();
        Assert.True(run.Root.creador);
        // The root must carry the same code the window shows, as that is the one a player passes
        // on.
        Assert.Equal(int.Parse(on.codigo.text), run.Root.codigo);
        Assert.Equal(4, run.Root.tipo_batalla);

        // Back on the screen (a new visit resets the code), or a public start on the same one: no code goes with it.
        run.Root.codigo = 12345678;
        run.Root.creador = true;
        on.Start();
        Assert.Equal((-1, false), (run.Root.codigo, run.Root.creador));
        // Start has just cleared the code, so it is set again to prove that the public start
        // clears it by itself.
        run.Root.codigo = 12345678;
        on.cargarbatalla2();
        Assert.Equal(-1, run.Root.codigo);
    }

    /// <summary>
    /// Three controls are pressed, so the setting gives three requests or none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    public void ControlsVibrateOnlyWhenTheSettingIsOn(int vibration, int expected)
    {
        using var run = new Run(OfflineSelectionScene.Key, s => s.SetInt("vibracion", vibration));
        var off = run.Screen<battlesoffline>();
        // Only the difference is compared, which keeps requests made while the scene opened out of
        // the count.
        int before = run.Vibrations;
        off.toggletrans(1);
        off.cbanadir(1);
        off.cquitar(1);
        Assert.Equal(expected, run.Vibrations - before);
    }

    [Fact]
    public void TheOpeningSlidesTheCoverAwayAndSwitchesItOff()
    {
        using var run = new Run(OnlineSelectionScene.Key);
        // The cover is looked up again on each check and is still found once inactive, so the wait
        // can end.
        Assert.True(run.Host.RunUntil(() => !run.Find("fondonegro").activeSelf, 1f / 60f, 300));
    }

    [Theory]
    [InlineData(OfflineSelectionScene.Key, 1280, 720, 2400, 1080)]
    [InlineData(OfflineSelectionScene.Key, 2400, 1080, 1024, 768)]
    [InlineData(OnlineSelectionScene.Key, 1280, 720, 2400, 1080)]
    [InlineData(OnlineSelectionScene.Key, 2400, 1080, 1024, 768)]
    public void EveryResizeLaysTheScreenOutFromTheSceneAsAuthored(string key, int w1, int h1, int w, int h)
    {
        using var run = new Run(key);
        var screen = run.Screen<SelectionScreen>();
        // Two resizes through the window's input, then a second layout at the last size: nothing compounds.
        Resize(1920, 1080);
        Resize(w1, h1);
        Resize(w, h);
        screen.escalar(w, h);

        // c scales the authored height of 1080 to the window. The menu keeps 600 authored units
        // and the panel gets the rest: 2400 by 1080 gives c = 1 and ancho = 1800, 1024 by 768
        // gives c ≈ 0.711 and ancho = 840. k is how much the panel widened or narrowed against its
        // authored width.
        float c = h / 1080f, ancho = (w - 600f * c) / c, k = ancho / SelectionSceneParts.PanelWidth;
        float x0 = 600f + SelectionSceneParts.PanelWidth / 2f - 20f;
        // The larger ratio wins so that the background covers the window in both directions, at
        // the cost of a cropped side: at 2400 by 1080 that is 1080 / 438 ≈ 2.47, not 2.34.
        AssertAt(run, "imagenfondo", Math.Max(h / 438f, w / 1024f), Vector2.Zero);
        AssertAt(run, "salir", 1.5f * c, new Vector2(-102f * w / 2160f, -102f * c));
        AssertAt(run, "menu", c, new Vector2(30f * c, 0f));
        AssertAt(run, "separador", c, new Vector2(570f * c, 0f));
        // Moving the centre by half the added width keeps the left edge at 580 authored units. The
        // centre is then 580 + ancho / 2, or 1480 at 2400 by 1080.
        var panel = AssertAt(run, "contenido", c, new Vector2(c * (x0 + (ancho - SelectionSceneParts.PanelWidth) * 0.5f), 0f));
        Assert.Equal(new Vector2(ancho, SelectionSceneParts.PanelHeight), panel.sizeDelta);
        AssertAt(run, "contenido2", c, panel.anchoredPosition);
        Assert.Equal(panel.sizeDelta, ((RectTransform)run.Find("contenido2").transform).sizeDelta);
        var scaled = AssertAt(run, "objescalar1", k, Vector2.Zero);
        if (key == OnlineSelectionScene.Key)
        {
            // As h / c is 1080 and 1080 / 1.7704918 is 610, this comes to 610 / k: the height
            // undoes the scale, so the content stays 610 panel units tall.
            Assert.Equal(h / (k * 610f * c) / 1.7704918f * 610f, scaled.sizeDelta.Y, 2);
            AssertAt(run, "objescalar5", k, Vector2.Zero);
            AssertAt(run, "window_private", c, Vector2.Zero);
        }
        else
        {
            // This part shrinks with a narrow panel but is not enlarged on a wide one.
            AssertAt(run, "objescalar2", k < 1f ? k : 1f, Vector2.Zero);
            // The story window is scaled down until both its sides fit, and stays at its own size
            // when there is room.
            AssertAt(run, "ventana_historia", Math.Min(1f, Math.Min(w / battlesoffline.VentanaAncho, h / battlesoffline.VentanaAlto)), Vector2.Zero);
        }

        void Resize(int width, int height) => Input.Current.Apply(new InputFrame { ScreenWidth = width, ScreenHeight = height }, 1f / 60f);
    }

    /// <summary>
    /// Allows for float rounding, and returns the transform so the caller can check its size as
    /// well.
    /// </summary>
    private static RectTransform AssertAt(Run run, string name, float scale, Vector2 at)
    {
        var t = (RectTransform)run.Find(name).transform;
        Assert.True(Math.Abs(t.localScale.X - scale) < 1e-4f, $"{name}: scale {t.localScale.X}, expected {scale}");
        Assert.True(Vector2.Distance(t.anchoredPosition, at) < 1e-2f, $"{name}: at {t.anchoredPosition}, expected {at}");
        return t;
    }
}
