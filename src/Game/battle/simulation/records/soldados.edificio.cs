using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>A building's footprint in simulation units (x min, z min stored as y, width, height).</summary>
    public partial class edificio
    {
        public Rectf rectangle;
    }
}
