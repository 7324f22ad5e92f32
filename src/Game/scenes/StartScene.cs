/*
 * Builds the opening scene: the intro with its pictures, video and texts, a loading circle, the
 * persistent shop object with the menu music, and the update checker. Register files Build under
 * an index and a name; Build creates the parts and stores them in the escenaintro component, which
 * is left to run the sequence. Many parts start hidden, so Build fixes just the first state.
 * Creation order matters, because later siblings cover earlier ones.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Video;
using Ravelmark.Game.Content;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// The start scene (build index 0): the update check, the inactive root object "tienda" with the menu music on its
/// audio source, the loading circle "loadingini" with "circulo", and the intro with its logos, video and skip control.
/// </summary>
public static class StartScene
{
    public const string Name = "start";
    public const int BuildIndex = 0;

    /// <summary>Registers the scene; <paramref name="video"/> makes the intro's video (the content's when null).</summary>
    public static void Register(EngineContext context, Func<IVideoFrameSource> video = null) =>
        context.Scenes.Register(BuildIndex, Name, _ => Build(video?.Invoke() ?? new IntroVideo()));

    /// <summary>
    /// The source is produced when the scene is built, not at registration, so each build asks the
    /// factory again. IntroVideo steps in both when no factory was given and when the factory
    /// returns null.
    /// </summary>
    private static void Build(IVideoFrameSource source)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var screen = canvas.rectTransform;

        var intro = UiFactory.CreateObject("escenaintro", screen).AddComponent<escenaintro>();
        var root = (RectTransform)intro.transform;
        UiFactory.Stretch(root);

        intro.imagencarga = SceneArt.Centre(UiFactory.CreateImage("imagencarga", root, Color.white, SceneArt.Picture("imagenes/fondo.png")), 1024f, 438f);

        var panel = SceneArt.Centre(UiFactory.CreateObject("panelvideo", root).AddComponent<RawImage>(), 1280f, 720f);
        panel.color = Color.black;
        intro.panelvideo = panel.gameObject;
        var player = panel.gameObject.AddComponent<VideoPlayer>();
        player.source = source;
        intro.video = player;

        // Made after the background picture and the video panel but before the logos, texts and
        // skip button, so it can black out the former while the latter stay visible above it.
        intro.fondonegro = UiFactory.CreateImage("fondonegro", root, Color.black);
        UiFactory.Stretch(intro.fondonegro.rectTransform);

        intro.logo = Logo("logo", root, "imagenes/logo1.png");
        intro.logoquendaris = Logo("logoquendaris", root, "imagenes/logo2.png");

        // A strip 1000 by 90, centred 30 above the bottom edge. Both texts stretch over all of it
        // and would overlap if shown together, which is why "loading" starts inactive.
        var texts = UiFactory.CreateObject("objetotxt", root);
        var textsRt = (RectTransform)texts.transform;
        textsRt.anchorMin = textsRt.anchorMax = new Vector2(0.5f, 0f);
        textsRt.pivot = new Vector2(0.5f, 0f);
        textsRt.sizeDelta = new Vector2(1000f, 90f);
        textsRt.anchoredPosition = new Vector2(0f, 30f);
        intro.objetotxt = texts;
        var texto = UiFactory.CreateText("texto", textsRt, "Ravelmark Online", 40, UiFactory.TextColor, TextAnchor.MiddleCenter);
        UiFactory.Stretch(texto.rectTransform);
        intro.texto = texto.gameObject;
        var loading = UiFactory.CreateText("loading", textsRt, "Loading...", 40, UiFactory.AccentColor, TextAnchor.MiddleCenter);
        UiFactory.Stretch(loading.rectTransform);
        loading.gameObject.SetActive(false);
        intro.loading = loading.gameObject;

        // The control's name comes from the method through nameof, so renaming the method also
        // renames the object that scripts look up.
        var skip = SceneArt.Control(nameof(escenaintro.cargar), root, "Skip", intro.cargar);
        var skipRt = (RectTransform)skip.transform;
        // Anchor and pivot share the lower right corner, so the offset (-24, 24) leaves a margin
        // of 24 on both sides.
        skipRt.anchorMin = skipRt.anchorMax = skipRt.pivot = new Vector2(1f, 0f);
        skipRt.sizeDelta = new Vector2(150f, 56f);
        skipRt.anchoredPosition = new Vector2(-24f, 24f);
        skip.gameObject.SetActive(false);
        intro.botoncargar = skip.gameObject;

        // A child of the screen rather than of the intro, and created after it: it is drawn above
        // the intro and does not depend on the intro being active.
        var loadingini = UiFactory.CreateObject("loadingini", screen);
        var loadinginiRt = (RectTransform)loadingini.transform;
        loadinginiRt.sizeDelta = new Vector2(200f, 200f);
        var circulo = UiFactory.CreateImage("circulo", loadinginiRt, Color.white, SceneArt.Picture("imagenes/carga.png"));
        UiFactory.Stretch(circulo.rectTransform);
        // Zero scale keeps the circle invisible although its object is active; it shows once
        // something scales it up.
        circulo.transform.localScale = Vector3.Zero;

        // The root object: inactive until the update check switches it on; it then outlives every scene.
        var tiendaObject = new GameObject("tienda");
        var shop = tiendaObject.AddComponent<tienda>();
        var music = tiendaObject.AddComponent<AudioSource>();
        music.clip = Engine.Assets.Load<AudioClip>(ContentProviders.Root + ContentProviders.SoundFolder + "musicamenu.wav");
        music.loop = true;
        music.volume = tienda.VolumenMusica;
        // Gives the shop its link to the intro while both are at hand.
        shop.escena = intro;
        tiendaObject.SetActive(false);

        // The checker sits on an object of its own, which stays active while "tienda" is not, and
        // gets a direct reference to the object it has to switch on.
        new GameObject(nameof(UpdateChecker)).AddComponent<UpdateChecker>().tienda = tiendaObject;
    }

    /// <summary>
    /// Both logos share this size and centre, so they occupy the same spot and start inactive.
    /// preserveAspect fits each picture inside 800 by 400 without distortion.
    /// </summary>
    private static Image Logo(string name, RectTransform parent, string picture)
    {
        var image = SceneArt.Centre(UiFactory.CreateImage(name, parent, Color.white, SceneArt.Picture(picture)), 800f, 400f);
        image.preserveAspect = true;
        image.gameObject.SetActive(false);
        return image;
    }
}
