/*
 * Opens the hub through HubRun with chosen saved values and checks its layout, help texts,
 * settings, sharing and army section. The tests call the hub's methods directly or change its
 * controls, then look up objects by name to see what is shown and where. What must outlive the
 * session is read through Reloaded and not from the hub's fields. Steps that take time, such as
 * the toast and the curtain, are run with RunUntil.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Tests.Frontend.Hub;

public class HubPanelsTests
{
    /// <summary>
    /// The factor a is width / 1500 and v is height / 720: a screen of 2400 by 1080 gives 1.6 and
    /// 1.5. The last case shrinks both.
    /// </summary>
    [Theory]
    [InlineData(1500, 720, 1f, 1f)]
    [InlineData(2400, 1080, 1.6f, 1.5f)]
    [InlineData(640, 360, 640f / 1500f, 0.5f)]
    public void TheLayoutScalesAndPlacesFromTheReferenceScreenOnStartAndOnResize(int w, int h, float a, float v)
    {
        using var run = new HubRun(width: 1500, height: 720).Open();
        run.Hub.escalar(w, h);
        run.Hub.escalar(w, h);   // a second layout (a resize) does not compound the multiplied scales
        Assert.Equal((a, v), (run.Hub.auxpm, run.Hub.auypm));
        // At 2400 by 1080 this means a scale of 1.6 / 1.62 and the position (-400, -135). The
        // sideways offset follows the width factor, the height an eighth of the screen.
        AssertAt(run, "battle", a / 1.62f, new Vector2(-250f * a, -h / 8f));
        AssertAt(run, "multiplayer", a / 1.62f, new Vector2(-500f * a, -h / 8f));
        AssertAt(run, "ranking", a / 1.62f, new Vector2(500f * a, -h / 8f));
        AssertAt(run, "infoestado", 0.8f * a, new Vector2(70f * v, -72f * v));
        AssertAt(run, "sharebutton", a, new Vector2(-62f * a, 175f * a));
        AssertAt(run, "verconfiguracion", a, new Vector2(24f * a, 24f * a));
        AssertAt(run, "finelegi2", a, new Vector2(-62f * a, -62f * a));
        AssertAt(run, "titulo", v, new Vector2(0f, 60f * v));
        // The last slot shows the spacing: 71.5 * 15 + 178 = 1250.5 before scaling.
        AssertAt(run, "divisionadd15", a, new Vector2((71.5f * 15 + 178f) * a, 66f * a));
        // The larger ratio wins, so the picture falls short on neither side. At 1500 by 720 that
        // is 720 / 438, about 1.64, against 1.46 for the width.
        float full = Math.Max(h / 438f, w / 1024f);
        Assert.Equal(full, run.Object("imageninicio").transform.localScale.X, 4);
        Assert.Equal(new Vector3(1f, a, 1f), run.Object("barraa").transform.localScale);
        // Covers slots 2 to 15 and wants exactly one of each, so repeated layouts must not add
        // copies.
        Assert.Equal(14, Enumerable.Range(2, 14).Count(i => run.FindAll("divisionadd" + i).Count() == 1));
        var window = (RectTransform)run.Object("window").transform;
        // The window keeps a height of 1368 and takes its width from the screen's shape: 1500 by
        // 720 gives 2850. Its offset below is minus a fifth of the screen height, here -144.
        Assert.Equal(new Vector2(w / (float)h * 1368f, 1368f), window.sizeDelta);
        Assert.Equal(new Vector2(0f, h / 5f * 4f - h), window.anchoredPosition);
        Assert.False(run.Shown("finelegi"));
    }

    /// <summary>
    /// Compares with small margins because the expected values are computed in floats. Only the X
    /// scale is checked.
    /// </summary>
    private static void AssertAt(HubRun run, string name, float scale, Vector2 at)
    {
        var t = (RectTransform)run.Object(name).transform;
        Assert.True(Math.Abs(t.localScale.X - scale) < 1e-4f, $"{name}: scale {t.localScale.X}, expected {scale}");
        Assert.True(Vector2.Distance(t.anchoredPosition, at) < 1e-3f, $"{name}: at {t.anchoredPosition}, expected {at}");
    }

    /// <summary>
    /// Message 1 changes its wording at the limit of 15 divisions, and message 2 when troops can be
    /// unlocked. Message 0 alone gets the wide panel, and only messages 1 to 4 vibrate.
    /// </summary>
    [Theory]
    [InlineData(0, 14, 0, "* Move around the map", 1200f, false)]
    [InlineData(1, 14, 0, "Your army has 14 divisions. You can put 1 more.", 900f, true)]
    [InlineData(1, 15, 0, "Your army has 15 divisions. The maximum is 15.", 900f, true)]
    [InlineData(2, 14, 0, "You have 250 gold. Use the gold in the ARMY section", 900f, true)]
    [InlineData(2, 14, 3, "You have 250 gold. You can use it now to unlock 3 new troops", 900f, true)]
    [InlineData(3, 14, 0, "troops locked.", 900f, true)]
    [InlineData(4, 14, 0, "Your journey begins at the bottom", 900f, true)]
    [InlineData(5, 14, 0, "WELCOME TO RAVELMARK ONLINE\n", 900f, false)]
    [InlineData(6, 14, 0, "PREPARE YOUR ARMY FOR BATTLE\n", 900f, false)]
    public void HelpTextsAndTheirFeedback(int mensaje, int divisions, int unlockable, string start, float width, bool feedback)
    {
        Assert.Contains(start, HubHelp.Text(mensaje, divisions, 250, unlockable, 5));
        // A number past the last message gives an empty text and does not throw.
        Assert.Equal("", HubHelp.Text(7, divisions, 250, unlockable, 5));
        using var run = new HubRun(s => s.SetInt("gold", 250)).Open();
        // Counted from here so that vibrations during the opening do not matter.
        int before = run.Vibrations;
        run.Hub.ayuda_info(mensaje);
        Assert.Equal(feedback ? 1 : 0, run.Vibrations - before);
        Assert.Equal(width, ((RectTransform)run.Object("ayuda1").transform).sizeDelta.X);
        Assert.True(run.Shown("ayuda1"));
    }

    [Fact]
    public void SettingsShowTheSavedValuesWithoutFiringAndSaveEachChange()
    {
        using var run = new HubRun(s => { s.SetInt("sonidos", 0); s.SetInt("vibracion", 1); s.SetFloat("calidad", 0.25f); s.SetString("nombreusuario", "Brenna"); }).Open();
        run.Hub.verconfiguracion();
        var sound = run.Object("sonidoconf").GetComponent<Toggle>()!;
        var vibration = run.Object("vibracionconf").GetComponent<Toggle>()!;
        Assert.Equal((false, true), (sound.isOn, vibration.isOn));
        Assert.Equal((false, true), (run.Hub.sonidos, run.Hub.vibracion));   // setting them flipped nothing
        Assert.Equal(0.25f, run.Object("calidad").GetComponent<Slider>()!.value);
        Assert.Equal("Brenna", run.Object("nombreusuario").GetComponent<InputField>()!.text);
        // A second listener would handle one change twice, and two flips would leave the sound
        // setting as it was.
        run.Hub.verconfiguracion();   // open already: not rebuilt, no second listener
        Assert.Equal(1, sound.onValueChanged.ListenerCount);

        sound.isOn = true;
        // The fallback passed to GetInt is the opposite of the expected value, so a key that was
        // never saved fails the check. The vibration check does the same.
        Assert.Equal(1, run.Reloaded.GetInt("sonidos", 0));
        vibration.isOn = false;
        Assert.Equal(0, run.Reloaded.GetInt("vibracion", 1));
        run.Object("calidad").GetComponent<Slider>()!.value = 0.75f;
        Assert.Equal(0.75f, run.Reloaded.GetFloat("calidad", 0f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSoundToggleSavesWithOrWithoutTheRootObject(bool root)
    {
        using var run = new HubRun(root: root).Open();
        run.Hub.cambiarsonido();
        // The store starts without a sound value and the hub treats that as on, so one flip must
        // save 0.
        Assert.Equal(0, run.Reloaded.GetInt("sonidos", 1));
        Assert.False(run.Hub.sonidos);
        // The music belongs to the root object, so a trace line is expected only when there is
        // one.
        if (root) Assert.Contains(Trace.For(run.Host.Context).Lines, l => l.Kind == "music");
    }

    [Fact]
    public void TwoSharesInARowBothReachTheClipboardAndToast()
    {
        using var run = new HubRun().Open();
        run.Hub.ShareText();
        // Overwrites the first copy, so the check below passes only if the second share writes the
        // clipboard again.
        run.Host.Context.Platform.Clipboard.Text = "something else";
        run.Hub.ShareText();
        Assert.Equal(entrada.ShareLead + "https://store.example/x", run.Host.Context.Platform.Clipboard.Text);
        Assert.Equal(2, run.Host.Context.Platform.Share.Shared.Count);
        Assert.True(run.Shown("avisocopiado"));
        Assert.Equal(entrada.CopiedToast, run.Object("avisocopiado").GetComponentInChildren<Text>()!.text);
        // The condition is never true, so this simply runs the toast's full time at 60 frames a
        // second and five frames more.
        run.RunUntil(() => false, (int)(entrada.ToastSeconds * 60) + 5);
        Assert.False(run.Shown("avisocopiado"));
    }

    /// <summary>
    /// The limit lies between the two cases: 9 points still bring the help, 10 no longer do.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void TheArmySectionShowsTheMapHelpToNewPlayers(int points, bool help)
    {
        using var run = new HubRun(s => { s.SetString("version", entrada.Version); s.SetInt("date", HubProgress.HourStamp(HubRun.Monday)); s.SetInt("fraccion", points); }).Open().ToEnd();
        run.Hub.customizearmy();
        // Checked before another frame runs, so the help must appear within the call itself.
        Assert.Equal(help, run.Shown("ayuda1"));
        Assert.True(run.RunUntil(() => run.Shown("ejercito")));
        // The army panel appears while the curtain entrada1 may still be up, so its lifting is
        // waited for separately before the next section is opened.
        Assert.True(run.RunUntil(() => !run.Shown("entrada1")), "the curtain was not lifted");
        run.Hub.customizearmy3();
        Assert.True(run.Shown("objetos") && !run.Shown("ejercito"));
    }
}
