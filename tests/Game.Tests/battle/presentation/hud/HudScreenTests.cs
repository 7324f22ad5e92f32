/*
 * Builds a complete two-army battle in a VisualBattleHost and checks the HUD through the battle's
 * own widgets, sound sources and stored preferences. Tests set a control or call the battle's
 * method, then compare its fields with what SafePrefs holds. Where time matters, the host's clock
 * or the audio mixer is advanced by hand, so nothing waits for real seconds.
 */
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Scenes;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tests.Battle.Presentation.Setup;

namespace Ravelmark.Game.Tests.Battle.Presentation.Hud;

/// <summary>The HUD of a drawn battle on a virtual clock: the settings panel, sound, the king notice and the offline labels.</summary>
public class HudScreenTests
{
    private static soldados Battle(VisualBattleHost h, Action<soldados>? configure = null) =>
        h.Build(configure, VisualBattleHost.Army(1, (1, 1), (1, 3)), VisualBattleHost.Army(2, (2, 1)));

    [Fact]
    public void TheSettingsPanelOpensOnceAndSettingItsTogglesFiresNoHandler()
    {
        using var h = new VisualBattleHost();
        var b = Battle(h);
        b.sonidos = true;
        b.verconfiguracion();
        // The second opening checks two things: the toggles are set from the flags without firing
        // their handlers, and no handler is registered twice.
        b.verconfiguracion();
        Assert.True(b.configuracion.activeSelf);
        Assert.True(b.sonidos, "opening the panel flipped the sound");
        // Listeners are not stacked by the second opening: one change flips the flag once.
        b.sonidoconf.isOn = !b.sonidoconf.isOn;
        Assert.False(b.sonidos);
        b.quitarconfiguracion();
        Assert.False(b.configuracion.activeSelf);
        // The sound is now off, so reopening must set the toggle to off quietly; a fired handler
        // would switch the sound on again.
        b.verconfiguracion();
        Assert.False(b.sonidos, "reopening fired the sound handler");
        Assert.False(b.sonidoconf.isOn);
        bool vibrar = b.vibracion;
        b.vibracionconf.isOn = !b.vibracionconf.isOn;
        Assert.Equal(!vibrar, b.vibracion);
        // The default of -1 tells a preference that was never written from a stored 0.
        Assert.Equal(b.vibracion ? 1 : 0, SafePrefs.GetInt("vibracion", -1));
    }

    [Fact]
    public void AStoredVibrationOfZeroHoldsFromTheFirstFrame()
    {
        using var h = new VisualBattleHost();
        // The preference must be stored before the battle is built, because the battle takes it
        // over while starting.
        SafePrefs.SetInt("vibracion", 0);
        var b = Battle(h);
        Assert.False(b.vibracion);
    }

    [Fact]
    public void SoundOffAndOnRestartsTheMusicAndBringsTheLoopsBackFromSilence()
    {
        using var h = new VisualBattleHost();
        var b = Battle(h);
        var clip = AudioClip.Create("tono", 44100, 1, 44100, false);
        // Sources as the drawing set-up makes them when it has sound.
        b.source1 ??= b.gameObject.AddComponent<AudioSource>();
        b.source2 ??= b.gameObject.AddComponent<AudioSource>();
        b.source3 ??= b.gameObject.AddComponent<AudioSource>();
        foreach (var s in new[] { b.source1, b.source2, b.source3 })
        {
            s.clip ??= clip;
            s.loop = true;
            s.volume = 0.5f;
            s.Play();
        }
        // The clip lasts one second, so 0.6 s moves the music well away from its start without
        // looping. Only then does the later check for time 0 prove a restart.
        AudioMixer.Current.Advance(0.6f);
        Assert.True(b.source3.time > 0.5f);
        b.sonidos = true;
        b.cambiarsonido();
        Assert.False(b.sonidos);
        Assert.False(b.source3.isPlaying || b.source1.isPlaying || b.source2.isPlaying);
        b.cambiarsonido();
        Assert.True(b.sonidos);
        Assert.True(b.source3.isPlaying && b.source1.isPlaying && b.source2.isPlaying);
        Assert.Equal(0f, b.source3.time);
        // The loops played at 0.5 before, so a volume of 0 shows that they were reset and did not
        // simply resume.
        Assert.Equal(0f, b.source1.volume);
        Assert.Equal(0f, b.source2.volume);
        Assert.Equal(1, SafePrefs.GetInt("sonidos", -1));
    }

    [Fact]
    public void AResizedWindowPlacesTheScreensAgainAtItsScale()
    {
        using var h = new VisualBattleHost();
        var b = Battle(h);
        var rt = (RectTransform)b.bconfig.transform;
        var at720 = rt.anchoredPosition;
        var layout = b.pantallas.GetComponent<HudLayout>()!;
        // 640 by 360 is half of 1280 by 720 on both axes, so positions, scale and auypmnn must all
        // be halved.
        layout.Apply(640, 360);
        Assert.Equal(at720 * 0.5f, rt.anchoredPosition);
        Assert.Equal(0.5f, rt.localScale.X);
        Assert.Equal(0.5f, b.auypmnn);
        // Stretched curtains follow their canvas and keep their scale.
        Assert.Equal(1f, b.fondonegro.transform.localScale.X);
        layout.Apply(1280, 720);
        Assert.Equal(at720, rt.anchoredPosition);
        Assert.Equal(1f, rt.localScale.X);
    }

    [Theory]
    [InlineData(0.5f, 10, 18, 30, 40, 30)]
    [InlineData(0.25f, 7, 14, 25, 35, 20)]
    [InlineData(1f, 15, 25, 40, 50, 50)]
    public void TheQualitySliderIsSavedAndSetsTheDetailRadii(float q, int near, int nearC, int far, int farC, int most)
    {
        using var h = new VisualBattleHost();
        var b = Battle(h);
        b.verconfiguracion();
        // The slider first goes to a different value, so that setting q is a real change even if
        // it already stood there.
        b.calidad.value = q == 0.5f ? 0.9f : 0.5f;
        b.calidad.value = q;
        Assert.Equal(q, SafePrefs.GetFloat("calidad", -1f));
        // The rows agree with straight lines in q cut to whole numbers. The near radius fits 5 +
        // 10q: 0.25 gives 7.5 and is stored as 7.
        Assert.Equal((near, nearC, far, farC, most), (b.discercamax, b.discercacmax, b.discerca2, b.discerca2c, b.maxcerca));
    }

    [Theory]
    // kind, ended between: text after 4 s, box shown after 8 s
    [InlineData(1, false, "Rival loses attack strength", false)]
    [InlineData(2, false, "You lose attack strength", false)]
    [InlineData(1, true, "Rival King is dead", true)]
    public void AKingNoticeChangesItsTextAfterFourSecondsAndHidesFourLater(int kind, bool ended, string text, bool shownAt8)
    {
        using var h = new VisualBattleHost();
        var b = Battle(h);
        b.ponermensaje("Rival King is dead");
        b.infointro.SetActive(true);
        b.StartCoroutine(b.cerrarinfointro(kind, 0));
        // The checks stand just before and after each limit, at 3.9, 4.1, 7.8 and 8.2 s, so
        // rounding in the summed steps cannot tip them.
        for (int i = 0; i < 39; i++) h.Host.Step(0.1f);
        Assert.True(b.infointro.activeSelf);
        // The battle ends while the coroutine is waiting. It must then leave both the text and the
        // box alone, since the notice now belongs to the result.
        if (ended) b.partida_acabada = true;
        for (int i = 0; i < 2; i++) h.Host.Step(0.1f);
        Assert.Equal(text, b.infovs.text);
        for (int i = 0; i < 37; i++) h.Host.Step(0.1f);
        Assert.True(b.infointro.activeSelf, "the box hid before 8 s");
        for (int i = 0; i < 4; i++) h.Host.Step(0.1f);
        Assert.Equal(shownAt8, b.infointro.activeSelf);
    }

    [Theory]
    // local seat, custom: nombrev1, nombrev2, seat 0's name, seat 1's name
    [InlineData(0, false, "YOU 1 Level", "1 Level Ravel", "YOU", "Ravel")]
    [InlineData(1, false, "1 Level Ravel", "YOU 1 Level", "Ravel", "YOU")]
    [InlineData(0, true, "YOU", "CUSTOM RIVAL", "YOU", "CUSTOM RIVAL")]
    [InlineData(1, true, "CUSTOM RIVAL", "YOU", "CUSTOM RIVAL", "YOU")]
    public void OfflineLabelsCallTheLocalSeatYou(int local, bool custom, string label1, string label2, string name0, string name1)
    {
        using var h = new VisualBattleHost();
        var b = Battle(h);
        b.playerid = local;
        b.modocustom = custom;
        b.nombrerival = "Ravel";
        // Both fields get the same value, so the label does not depend on which of them is read.
        b.victoriasrival = b.victoriasrival1 = "25";
        b.etiquetasoffline();
        // Word order follows who is named, not the seat: the local player's name comes before the
        // level and the rival's after it. A custom battle drops the levels and the rival's name.
        Assert.Equal((label1, label2), (b.nombrev[0].text, b.nombrev[1].text));
        Assert.Equal((name0, name1), (b.NombreAsiento(0), b.NombreAsiento(1)));
    }
}
