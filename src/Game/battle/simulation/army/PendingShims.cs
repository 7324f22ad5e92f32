#nullable disable
// TEMPORARY: stand-ins for the catalogue and the order executor until their branches land; removed at that merge.
namespace Ravelmark.Game.Battle.Simulation
{
    public partial class soldados
    {
        public void posbaselimites(tipo_division divactual, int tipo) => throw new NotImplementedException();

        public void movesoldiers(Vec3 pp, Vec3 origen, int PlayerId, int tocado, bool division) => throw new NotImplementedException();

        private float RealTimeNow() => 0f;

        private void BuildingsFromScene() { }

        private Ravelmark.Game.Battle.Presentation.camara FindCamara() => null;
    }
}
