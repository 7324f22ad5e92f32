#nullable disable
using Ravelmark.Engine;

namespace Ravelmark.Game.Frontend;

/// <summary>On the battle's loading image: switches it off when its closing animation ends.</summary>
public class imagencargaoffline : Component
{
    public void desactivar() => gameObject.SetActive(false);
}
