#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>How many of the last executed queued orders are kept.</summary>
    public const int JournalSize = 64;

    private readonly ExecutedOrder[] _journal = new ExecutedOrder[JournalSize];

    /// <summary>
    /// Called with every order as it runs, after it is journaled (the order recorder writes them out, so that a
    /// battle can be replayed tick for tick). Null when nobody listens.
    /// </summary>
    public Action<ExecutedOrder> OrderExecuted;

    /// <summary>Queued orders executed since the battle began (the journal keeps the last <see cref="JournalSize"/>).</summary>
    public int ExecutedOrderCount { get; private set; }

    /// <summary>The <paramref name="back"/>-th most recent executed queued order (0 = the last one).</summary>
    public ExecutedOrder RecentOrder(int back)
    {
        if (back < 0 || back >= Math.Min(ExecutedOrderCount, JournalSize))
            throw new ArgumentOutOfRangeException(nameof(back), $"order {back} back asked, but the journal holds {Math.Min(ExecutedOrderCount, JournalSize)}");
        return _journal[(ExecutedOrderCount - 1 - back) % JournalSize];
    }

    private void Journal(int slot, tipo_mover m)
    {
        var order = new ExecutedOrder(tiempobucle, slot, m.tocado, m.touch, m.touch2, m.division);
        _journal[ExecutedOrderCount % JournalSize] = order;
        ExecutedOrderCount++;
        OrderExecuted?.Invoke(order);
    }
}
