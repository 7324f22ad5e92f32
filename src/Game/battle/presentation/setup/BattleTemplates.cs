#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Content;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The templates the markers phase copies, made in the battle scene when the scene did not set them: the division
/// card (icon, portrait, background, selection frame, circle, "activar" child and count text), the content's flag
/// (cloth, life bar and three poles) and emblem flag, and the shadow mesh. They are inactive and belong to the battle
/// scene like everything it made.
/// </summary>
public static class BattleTemplates
{
    public static void Ensure(soldados battle)
    {
        if (!battle.marcadordivision) battle.marcadordivision = Card();
        if (!battle.banderamarca) battle.banderamarca = Flag();
        if (!battle.banderamarca2) battle.banderamarca2 = EmblemFlag();
        battle.sombramesh ??= SceneProps.ShadowMesh();
        if (!GameObject.Find("Pantalla")) UiFactory.CreateCanvas("Pantalla");
    }

    private static GameObject Card()
    {
        var root = new GameObject("marcadordivision", typeof(RectTransform));
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(68f, 90f);
        rt.pivot = Vector2.Zero;
        // Background, portrait, troop icon, selection frame, count circle and count, each in its place on the card.
        Place(UiFactory.CreateImage("fondofondo", rt, Color.white), 0f, 0f, 68f, 90f);
        Place(UiFactory.CreateImage("captura", rt, new Color(1f, 1f, 1f, 0.9f)), 4f, 22f, 60f, 64f);
        Place(UiFactory.CreateImage("infanteria1", rt, Color.white), 4f, 66f, 20f, 20f);
        var marco = UiFactory.CreateImage("seleccionado", rt, new Color(1f, 0.85f, 0.3f, 0.5f));
        Place(marco, 0f, 0f, 68f, 90f);
        marco.raycastTarget = false;
        Place(UiFactory.CreateImage("circulo2", rt, new Color(0.1f, 0.12f, 0.16f, 0.85f)), 4f, 2f, 60f, 18f);
        var activar = UiFactory.CreateImage("activar", rt, new Color(1f, 0.85f, 0.3f, 0.45f));
        Place(activar, 0f, 0f, 68f, 90f);
        activar.raycastTarget = false;
        var n = UiFactory.CreateText("cantidad", rt, "0", 16, UiFactory.TextColor, TextAnchor.LowerCenter);
        Place(n, 4f, 2f, 60f, 18f);
        n.raycastTarget = false;
        root.SetActive(false);
        return root;
    }

    private static void Place(Graphic g, float x, float y, float w, float h)
    {
        UiFactory.PlaceBottomLeft((RectTransform)g.transform, x, y, w, h);
        if (g is not Text) g.raycastTarget = g.raycastTarget && g.gameObject.name is "fondofondo";
    }

    /// <summary>The content's flag with its three poles hidden: the markers phase shows the one a division carries.</summary>
    private static GameObject Flag()
    {
        var root = SceneProps.Flag();
        foreach (string pole in new[] { "flagpole_01", "flagpole_02", "flagpole_03" })
            root.transform.Find(pole)?.gameObject.SetActive(false);
        root.SetActive(false);
        return root;
    }

    private static GameObject EmblemFlag()
    {
        var root = SceneProps.EmblemFlag();
        root.SetActive(false);
        return root;
    }
}
