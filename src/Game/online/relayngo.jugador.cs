#nullable disable
namespace Ravelmark.Game.Online;

public partial class relayngo
{
    /// <summary>One seat of an online battle as the lobby describes it.</summary>
    public class jugador
    {
        public int idplayer;
        public int mapa;
        public bool conectado = true;
        public bool soyyo;

        /// <summary>The seat's army string (repaired by the battle start before it is built).</summary>
        public string ejercito = "";

        /// <summary>Honour points, win streak, shown name and lobby player id.</summary>
        public int fraccion;
        public int vic;
        public string nombre = "";
        public string playerid = "";
    }
}
