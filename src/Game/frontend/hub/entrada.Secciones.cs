#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>The hub's sections (main menu, army section, troop list), the battle choice and the exit controls.</summary>
public partial class entrada
{
    /// <summary>The army section was entered through the troop-list control: leaving the troop list goes back to the main menu.</summary>
    public bool novermapa;

    /// <summary>The army map has been built once.</summary>
    public bool inicializado;

    /// <summary>The battle choice is the online one.</summary>
    public bool multiplayer;

    /// <summary>A division is being placed on the map (the army map editor's).</summary>
    public bool metido;

    public void customizearmy()
    {
        if (!finintro) return;
        novermapa = false;
        if (SafePrefs.GetInt("fraccion", 0) <= 9) ayuda_info(0);
        sonar();
        if (objetos) objetos.SetActive(false);
        customizearmy2();
    }

    public void versoldiers()
    {
        if (!finintro) return;
        novermapa = true;
        sonar();
        if (objetos) objetos.SetActive(false);
        customizearmy2();
    }

    public void customizearmy2()
    {
        sonar();
        if (inicializado) customizearmy2b();
        else if (entrada1img) StartCoroutine(fundido(entrada1img, true, entrada1));
        else customizearmy2b();
    }

    public void customizearmy2b()
    {
        if (logofennick) logofennick.SetActive(false);
        foreach (var b in new[] { boton1, boton2, boton3, boton4 }) if (b) b.SetActive(false);
        if (ejercito) ejercito.SetActive(true);
        if (pantallaarmy) pantallaarmy.SetActive(true);
        nomover = nomover2 = false;
        if (finelegi2) finelegi2.SetActive(false);
        if (sharebutton) sharebutton.SetActive(false);
        if (!inicializado)
        {
            inicializado = true;
            crear_divisiones_mapa();
        }
        else if (!novermapa) vistamapa(true);
        if (novermapa) vercategoriasoldados();
    }

    /// <summary>Switches the army map view's model copies on or off, and drops its selection when off.</summary>
    private void vistamapa(bool visible)
    {
        if (!mapa) return;
        if (visible) mapa.activarobjetos();
        else
        {
            mapa.deseligirentrada();
            mapa.desactivarobjetos();
        }
    }

    public void vercategoriasoldados()
    {
        if (efectoquitar) efectoquitar.SetActive(false);
        if (efectoponer) efectoponer.SetActive(false);
        vistamapa(false);
        metido = false;
        if (pantallaarmy) pantallaarmy.SetActive(false);
        if (cuadros) cuadros.SetActive(false);
        nomover = true;
        cargar_botones();
        if (categoriasoldados) categoriasoldados.SetActive(true);
    }

    public void quitarcategoriasoldados()
    {
        if (categoriasoldados) categoriasoldados.SetActive(false);
        if (cuadros) cuadros.SetActive(true);
        vistamapa(true);
        if (pantallaarmy) pantallaarmy.SetActive(true);
        if (novermapa) customizearmy3();
        nomover = nomover2 = false;
    }

    public void vermapa()
    {
        nomover = nomover2 = false;
        if (cuadros) cuadros.SetActive(true);
        if (categoriasoldados) categoriasoldados.SetActive(false);
        // The list switched the map's view off; back on the map it must draw again, not stay a blank picture.
        vistamapa(true);
        if (pantallaarmy) pantallaarmy.SetActive(true);
    }

    public void customizearmy3()
    {
        sonar();
        if (ejercito) ejercito.SetActive(false);
        if (pantallaarmy) pantallaarmy.SetActive(false);
        nomover = true;
        if (efectoquitar) efectoquitar.SetActive(false);
        if (efectoponer) efectoponer.SetActive(false);
        if (ayuda1) ayuda1.SetActive(false);
        if (finelegi2) finelegi2.SetActive(true);
        if (sharebutton) sharebutton.SetActive(true);
        if (objetos) objetos.SetActive(true);
        vistamapa(false);
        if (logofennick) logofennick.SetActive(true);
        foreach (var b in new[] { boton1, boton2, boton3, boton4 }) if (b) b.SetActive(true);
    }

    /// <summary>The battle choice: 0 offline, anything else online.</summary>
    public void cargarpartida(int tipop)
    {
        if (!finintro) return;
        multiplayer = tipop != 0;
        foreach (var o in new[] { ayuda1, nuevooro, combatehecho, novedades }) if (o) o.SetActive(false);
        sonar();
        if (infoestado) infoestado.SetActive(false);
        foreach (string n in new[] { "battle", "titulo", "barraa" })
        {
            var o = Nombrado(n);
            if (o) o.SetActive(false);
        }
        if (titulo4) titulo4.gameObject.SetActive(false);
        if (objetos) objetos.SetActive(false);
        if (tutorial) tutorial.SetActive(true);
        if (finelegi2) finelegi2.SetActive(false);
        if (sharebutton) sharebutton.SetActive(false);
    }

    /// <summary>On to the chosen selection screen.</summary>
    public void cargarpartida2()
    {
        sonar();
        var b2 = Nombrado("battle2");
        if (b2) b2.SetActive(false);
        var root = tienda.Find();
        if (!root)
        {
            Debug.LogError("hub: no root object \"tienda\"; the selection screen cannot open");
            return;
        }
        StartCoroutine(multiplayer ? root.cargarescena3() : root.cargarescena4());
    }

    public void botonsalir() => Application.Quit();

    public void exitb() => Application.Quit();

    public void quitaraplicacion() => Application.Quit();

    public void vertodos()
    {
    }

    public void qvertodos()
    {
    }
}
