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
        UiFactory.CreateImage("fondofondo", rt, Color.white);
        UiFactory.CreateImage("captura", rt, Color.white);
        UiFactory.CreateImage("infanteria1", rt, Color.white);
        UiFactory.CreateImage("seleccionado", rt, new Color(1f, 0.85f, 0.3f, 1f));
        UiFactory.CreateImage("circulo2", rt, Color.white);
        UiFactory.CreateObject("activar", rt);
        UiFactory.CreateText("cantidad", rt, "0", 16, UiFactory.TextColor, TextAnchor.LowerCenter);
        root.SetActive(false);
        return root;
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
