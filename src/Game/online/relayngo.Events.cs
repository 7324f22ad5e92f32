#nullable disable
namespace Ravelmark.Game.Online;

public partial class relayngo
{
    /// <summary>This device fell back to playing alone; the cause for the log and the headless seat's line.</summary>
    public event Action<string> caida;

    /// <summary>Host migration moved on a step (what happened, for the log and the headless seat's line).</summary>
    public event Action<string> migracion;

    /// <summary>A sync check found the devices apart at this tick.</summary>
    public event Action<int> desincronizado;

    /// <summary>An agreed order was put into the order queue: its tick and its key.</summary>
    public event Action<int, string> ordenencolada;

    private void AvisarMigracion(string que) => migracion?.Invoke(que);

    private void AvisarDesync(int tick) => desincronizado?.Invoke(tick);

    private void AvisarOrden(int tick, string clave) => ordenencolada?.Invoke(tick, clave);
}
