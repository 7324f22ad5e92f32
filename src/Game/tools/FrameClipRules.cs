namespace Ravelmark.Game.Tools;

/// <summary>
/// Sorts an animation clip into the frame baker's state numbers by its name. "Contains" means the text occurs after
/// the name's first character; every comparison is ordinal, so the machine's culture never changes a clip's state.
/// </summary>
public static class FrameClipRules
{
    /// <summary>The baker's state for a clip name, or -1 when the clip is not baked.</summary>
    public static int Estado(string nombre)
    {
        ArgumentNullException.ThrowIfNull(nombre);
        bool C(string t) => nombre.IndexOf(t, StringComparison.Ordinal) > 0;
        bool Es(params string[] t) => t.Any(x => string.Equals(nombre, x, StringComparison.Ordinal));
        if (C("walk") && C("combat")) return 2;
        if (C("walk") || Es("WalkNormal1S&S", "walk")) return 0;
        if (C("charge")) return 3;
        if (C("run") || C("Run") || Es("Run", "run")) return 1;
        if (Es("ELF_infantry_01_idle_A", "WK_cavalry_sword_01_idle_A", "ELF_spearman_01_idle", "ELF_archer_01_idle")) return 10;
        if (Es("ELF_mage_11_cast_B", "WK_cavalry_mage_11_cast_B")) return 12;
        if ((C("idle") && nombre.IndexOf("combat", StringComparison.Ordinal) < 0) || Es("idle", "Idle_Land")) return 4;
        if (C("death") || Es("Death")) return 5;
        if (Es("Combat_1H_Attack01", "Attack01", "Attack02")) return 7;
        if ((C("cast") || C("attack") || C("hit")) && C("B")) return 7;
        if (Es("Combat_1H_Attack", "attack", "Attack1") || C("attack") || C("cast") || C("hit")) return 6;
        if (C("combat") || Es("Idle01", "Ready", "Stun", "Combat_1H_Ready")) return 8;
        return -1;
    }

    /// <summary>The animator state a baker state plays; 9, -1 and any unknown number play "Walk".</summary>
    public static string Animador(int estado) => estado switch
    {
        0 => "Walk",
        1 => "Run",
        2 => "Walk2",
        3 => "charge",
        4 => "Idle",
        5 => "death",
        6 => "attack",
        7 => "attack2",
        8 => "combat1",
        10 => "Idle1",
        11 => "Idle2",
        12 => "Idle3",
        13 => "Idle4",
        14 => "Idle5",
        15 => "Idle6",
        16 => "Idle7",
        _ => "Walk",
    };
}
