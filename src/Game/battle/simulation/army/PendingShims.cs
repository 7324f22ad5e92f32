#nullable disable
// TEMPORARY: stand-ins for the catalogue and the order executor until their branches land; removed at that merge.
namespace Ravelmark.Game.Battle.Simulation
{
    public partial class soldados
    {
        public void posbaselimites(tipo_division divactual, int tipo) => throw new NotImplementedException();

        public void movesoldiers(Vec3 pp, Vec3 origen, int PlayerId, int tocado, bool division) => throw new NotImplementedException();

        private float RealTimeNow() => 0f;

        private void StreaksAndCounters() { }

        private void BuildingsFromScene() { }
    }
}

namespace Ravelmark.Game.Data
{
    public class listasoldados
    {
        public tiposoldado[] lista_soldados = Array.Empty<tiposoldado>();

        public tiposoldado devolver_soldado(int tipo, int fraccion)
        {
            var r = new tiposoldado();
            foreach (var row in lista_soldados)
                if (row.tipo == tipo && row.fraccion == fraccion) r = row;
            return r;
        }

        public class tiposoldado
        {
            public int tipo, fraccion, cantdivision, vida = 10000, velocidad = 32, distancia = 800, distataque = 15000;
            public int colision = 700, colision2 = 600, dano = 100, separacion = 800, buenovs = -1;
        }
    }
}
