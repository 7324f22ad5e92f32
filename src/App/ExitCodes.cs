namespace Ravelmark.App;

/// <summary>The game's exit codes, the same for the window and the headless command (listed in the README).</summary>
public static class ExitCodes
{
    /// <summary>The run ended as asked (the battle decided, the tick or frame limit reached, help shown).</summary>
    public const int Done = 0;

    /// <summary>The simulation stopped on a fault.</summary>
    public const int SimulationStopped = 1;

    /// <summary>The command line, an input file or the battle's set-up was refused before anything ran.</summary>
    public const int BadInput = 2;

    /// <summary>The screenshot could not be written.</summary>
    public const int ScreenshotNotWritten = 3;

    /// <summary>A headless online seat's battle parted from the other devices' (it takes no screenshots).</summary>
    public const int Desync = 3;

    /// <summary>No display could be opened for the window.</summary>
    public const int NoDisplay = 4;

    /// <summary>A step of the input script failed.</summary>
    public const int ScriptStepFailed = 5;

    /// <summary>The battle's result could not be written to the save file (which keeps its earlier content).</summary>
    public const int ResultNotSaved = 6;

    /// <summary>Standard output or standard error could not be written (a full device, a closed pipe).</summary>
    public const int OutputNotWritten = 7;
}
