#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Loading;

namespace Ravelmark.Game.Battle;

/// <summary>The battle's side of the loading screen: its "Loading..." once the battle start has laid out the screen.</summary>
public partial class soldados
{
    partial void textocarga()
    {
        if (EngineContext.CurrentOrNull == null) return;
        var pantalla = GameObject.Find("Pantalla");
        var inicio = pantalla ? pantalla.GetComponent<Pantallainicio>() : null;
        inicio?.empezarpartida();
    }
}
