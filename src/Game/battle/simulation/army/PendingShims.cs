#nullable disable
// TEMPORARY: stand-ins for the catalogue and the order executor until their branches land; removed at that merge.
namespace Ravelmark.Game.Battle.Simulation
{
    public partial class soldados
    {
        private void BuildingsFromScene() { }

        private Ravelmark.Game.Battle.Presentation.camara FindCamara() => null;
    }
}
