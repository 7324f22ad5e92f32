#nullable disable
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The animation states the movement and the fight leave as hints in a soldier's <c>estados</c>: stable hashes of
/// the animator state names, so that they differ from one another from construction on. The battle start may set
/// them again from the troop models; no simulated value depends on them. The idle state `entrada` is kept with soldier creation.
/// </summary>
public partial class soldados
{
    public int walk = (int)Fnv1a.Hash32("Walk");
    public int walk2 = (int)Fnv1a.Hash32("Walk2");
    public int run = (int)Fnv1a.Hash32("Run");
    public int entrada3 = (int)Fnv1a.Hash32("Idle3");
    public int combat1 = (int)Fnv1a.Hash32("combat1");
    public int charge = (int)Fnv1a.Hash32("charge");
}
