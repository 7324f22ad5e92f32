using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// Writes every order that runs in a battle as an order-script line, with the tick it ran at as its tick: the same
/// armies fed this file (and no machine seat) replay the battle tick for tick.
/// </summary>
public sealed class OrderRecording : IDisposable
{
    private readonly TextWriter _writer;

    private OrderRecording(TextWriter writer) => _writer = writer;

    /// <summary>Orders written so far.</summary>
    public int Count { get; private set; }

    /// <summary>Creates (or empties) the file; fails with the reason when it cannot be written.</summary>
    public static OrderRecording Create(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        return new OrderRecording(new StreamWriter(path, append: false) { AutoFlush = false });
    }

    /// <summary>Writes to <paramref name="writer"/> (tests).</summary>
    public static OrderRecording To(TextWriter writer) => new(writer);

    /// <summary>The order as the order script would give it: its values, its tick, no seat.</summary>
    public static ScriptedOrder AsScripted(ExecutedOrder o) => new(o.Touch, o.Tocado, o.Touch2, o.Tick, o.Division, -1);

    public void Record(ExecutedOrder order)
    {
        _writer.WriteLine(OrderScript.Format(AsScripted(order)));
        Count++;
    }

    public void Dispose() => _writer.Dispose();
}
