#nullable disable
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Presentation;

public sealed partial class VisualSetupPhases
{
    /// <summary>The flag pole a division shows: "flagpole_02" for kings, dragons and giants, "_03" for archers and wizards, else "_01".</summary>
    public static string Pole(int tipo, bool rey) =>
        tipo >= 7 || rey ? "flagpole_02" : tipo == 3 || tipo == 5 ? "flagpole_03" : "flagpole_01";

    /// <summary>The emblem flag's texture key, or null for kings and for wizards, dragons and giants (and types past 6).</summary>
    public static string EmblemKey(int tipo, int seat, bool rey) =>
        rey || tipo >= 7 || tipo == 5 ? null
            : "banderas/p" + seat.ToString(CultureInfo.InvariantCulture) + (tipo < 3 ? "1" : "2") + ".tga";

    /// <summary>The flag cloths: normal (the king's replaces the type's when it loads), selected and target-marked.</summary>
    public static (string normal, string rey, string seleccionada, string marcada) ClothKeys(int tipo, string colordiv, bool rey)
    {
        string t = tipo.ToString(CultureInfo.InvariantCulture);
        return ("banderas/infanteria" + t + colordiv + ".png",
            rey ? "banderas/rey" + colordiv + ".png" : null,
            rey ? "banderas/reys.png" : "banderas/infanteria" + t + "s.png",
            rey ? "banderas/reyn.png" : "banderas/infanteria" + t + "n.png");
    }

    /// <summary>
    /// The life bar's material in the seat's colour. Seats 2 and 3 get green and violet bars too, so that no seat's
    /// bars read as another's (the template's bar is blue).
    /// </summary>
    public static string LifeBarKey(int seat) => seat switch
    {
        0 => "Materials/vidaazul.mat",
        1 => "Materials/vidaroja.mat",
        2 => "Materials/vidaverde.mat",
        _ => "Materials/vidavioleta.mat",
    };

    /// <summary>Where the card of the army's <paramref name="n"/>-th division sits in the divisions bar.</summary>
    public static Vector2 CardPosition(float auxpm, int n) => new(auxpm * 178f + auxpm * ((n + 1) * 71.5f), auxpm * 66f);

    /// <summary>The card's portrait key: the king's shows type 0.</summary>
    public static string PortraitKey(string carpetadiv, int tipo, int fraccion, bool rey) =>
        carpetadiv + "/" + (rey ? "0" : tipo.ToString(CultureInfo.InvariantCulture)) + "-" + fraccion.ToString(CultureInfo.InvariantCulture) + ".png";

    public async Task Markers(soldados battle, soldados.tipo_division d)
    {
        var w = Actual ?? throw new InvalidOperationException("markers asked for before the division's models and materials");
        BattleTemplates.Ensure(battle);
        bool rey = w.n == 0;
        int seat = w.seat, tipo = w.tipo;

        if (seat == battle.playerid)
        {
            d.linerendererobjeto = new GameObject("linerenderer");
            d.lineRenderer = d.linerendererobjeto.AddComponent<LineRenderer>();
            d.lineRenderer.startWidth = 0.5f;
            d.lineRenderer.endWidth = 0.5f;
            d.linerendererobjeto2 = new GameObject("linerenderer2");
            d.lineRenderer2 = d.linerendererobjeto2.AddComponent<LineRenderer>();
            d.lineRenderer2.startWidth = 2f;
            d.lineRenderer2.endWidth = 0f;
            d.lineRenderer.alignment = LineAlignment.TransformZ;
            d.lineRenderer2.alignment = LineAlignment.TransformZ;
            d.linerendererobjeto.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
            d.linerendererobjeto2.transform.localEulerAngles = new Vector3(90f, 0f, 0f);

            var card = EngineObject.Instantiate(battle.marcadordivision);
            card.SetActive(false);
            // The battle's control layer covers the screen, so the bar sits along its bottom edge; else the loading screen's.
            var pantalla = GameObject.Find("controles") ?? GameObject.Find("Pantalla");
            if (pantalla) card.transform.SetParent(pantalla.transform, false);
            card.transform.localScale = new Vector3(battle.auxpm, battle.auxpm, battle.auxpm);
            if (!rey)
            {
                var icono = await Load<Sprite>("imagenes/marcador/infanteria" + tipo.ToString(CultureInfo.InvariantCulture) + ".png");
                if (icono != null) ImageOf(card, "infanteria1").overrideSprite = icono;
            }
            var retrato = await Load<Sprite>(PortraitKey(w.carpetadiv, tipo, w.fraccion, rey));
            if (retrato != null) ImageOf(card, "captura").overrideSprite = retrato;
            Child(card, "infanteria1").name = "fondo";
            if (card.transform is RectTransform rt)
            {
                // The division bar runs along the bottom edge from the left.
                rt.anchorMin = rt.anchorMax = Vector2.Zero;
                rt.anchoredPosition = CardPosition(battle.auxpm, w.n);
                battle.posydiv = rt.anchoredPosition.Y;
            }
            var boton = card.AddComponent<Button>();
            card.AddComponent<ControlPress>().battle = battle;
            boton.onClick.AddListener(() => battle.movermarcador(card));
            ImageOf(card, "fondofondo").color = battle.azul2;
            battle.totaldivp++;
            card.name = "marcador" + w.slot.ToString(CultureInfo.InvariantCulture);
            Child(card, "seleccionado").SetActive(false);
            d.marcador = card;
            d.textomarcador = card.GetComponentInChildren<Text>(true);
            if (d.textomarcador != null) d.textomarcador.text = d.soldados.ToString(CultureInfo.InvariantCulture);
            d.imagenmarcador = ImageOf(card, "circulo2");
            d.activar = Child(card, "activar");
            d.activar.SetActive(false);
        }

        // Flags are shown from creation, whatever the template's own state.
        d.bandera = EngineObject.Instantiate(battle.banderamarca);
        d.bandera.SetActive(true);
        d.tipobueno = tipo;
        var telas = ClothKeys(tipo, w.colordiv, rey);
        d.tex = await Load<Texture>(telas.normal);
        if (rey)
        {
            var delrey = await Load<Texture>(telas.rey);
            if (delrey != null) d.tex = delrey;
        }
        d.bandera2 = Child(d.bandera, "bandera");
        string emblema = EmblemKey(tipo, seat, rey);
        if (emblema != null)
        {
            d.banderanueva = EngineObject.Instantiate(battle.banderamarca2);
            d.banderanueva.SetActive(true);
            var t = await Load<Texture>(emblema);
            if (t != null)
            {
                var r = Child(d.banderanueva, "bandera").GetComponent<Renderer>();
                if (r?.material != null) r.material.mainTexture = t;
            }
        }
        Child(d.bandera, Pole(tipo, rey)).SetActive(true);
        d.barravida = Child(d.bandera, "barravida");
        var vida = await Load<Material>(LifeBarKey(seat));
        var barra = d.barravida.GetComponent<Renderer>();
        if (vida != null && barra != null) barra.sharedMaterial = vida;
        d.rende = d.bandera2.GetComponent<Renderer>();
        if (d.rende?.material != null) d.rende.material.mainTexture = d.tex;
        d.tex2 = await Load<Texture>(telas.seleccionada);
        d.tex3 = await Load<Texture>(telas.marcada);
    }

    /// <summary>One load under the asset root, awaited; null when it fails (nothing is retried).</summary>
    private async Task<T> Load<T>(string key) where T : class
    {
        var h = Assets.LoadAsync<T>(soldados.prefijoassets + key);
        await h;
        Alive();
        return h.Status == AsyncOperationStatus.Succeeded ? h.Result : null;
    }

    private static GameObject Child(GameObject parent, string name) =>
        parent.transform.Find(name)?.gameObject ?? throw new InvalidOperationException($"template \"{parent.name}\" has no child \"{name}\"");

    private static Image ImageOf(GameObject parent, string name) =>
        Child(parent, name).GetComponent<Image>() ?? throw new InvalidOperationException($"\"{name}\" of \"{parent.name}\" has no image");
}
