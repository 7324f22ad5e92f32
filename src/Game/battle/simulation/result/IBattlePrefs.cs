namespace Ravelmark.Game.Battle.Simulation;

/// <summary>The few save-store operations the result step needs; the battle uses the process-wide store through it.</summary>
public interface IBattlePrefs
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    /// <summary>Writes the store to its file; false (or an exception) when the write failed.</summary>
    bool Save();
}
