namespace Ravelmark.Game.Frontend;

/// <summary>The hub's help texts by number, and which of them give click feedback.</summary>
public static class HubHelp
{
    /// <summary>The map's help (number 0) is wider than the status panel's.</summary>
    public const float WideWidth = 1200f, NarrowWidth = 900f;

    public const string MapHelp =
        "* Move around the map using one finger. Use two fingers to zoom and rotate the map.\n* Click on the soldiers to select/deselect a division.\n* Click on the map to move the selected division or drag it across the map.\n* Use the buttons on the right to change the selected division formation or to delete it.\n* To insert a division click on the SOLDIERS button or on the empty boxes in the divisions bar.\n* The king cannot be deleted but you can change it.";

    public const string RanksHelp =
        "Your journey begins at the bottom, but the throne awaits. Rise through 10 levels of prestige, earning honor with every victory. But beware: true glory is won against worthy adversaries. Defeating superior foes grants you immense renown, while falling to lesser enemies brings shame.\n\nThe gods favor the brave but protect the green: your honor is safe from penalty until you prove your worth by reaching Level 5. After that, every battle counts.";

    public const string Welcome =
        "WELCOME TO RAVELMARK ONLINE\nPlay spectacular battles with thousands of soldiers.\nGet gold fighting online or offline battles.\nYou can use it to unlock new types of troops.\nDestroy your rivals and climb the rankings!";

    public const string PrepareArmy =
        "PREPARE YOUR ARMY FOR BATTLE\nFrom the ARMY section you can choose the divisions that make up your army, their position and their formation.";

    /// <summary>Help 1 to 4 answer the status panel's buttons and click; the others open by themselves and do not.</summary>
    public static bool GivesFeedback(int mensaje) => mensaje is >= 1 and <= 4;

    /// <summary>
    /// The text of help <paramref name="mensaje"/>: <paramref name="divisions"/> in the army, the saved
    /// <paramref name="gold"/>, <paramref name="unlockable"/> troop types the gold can buy now and
    /// <paramref name="locked"/> troop types still locked. Unknown numbers give an empty text.
    /// </summary>
    public static string Text(int mensaje, int divisions, int gold, int unlockable, int locked) => mensaje switch
    {
        0 => MapHelp,
        1 when divisions < 15 => $"Your army has {divisions} divisions. You can put {15 - divisions} more.\nGo to the army section to put divisions, remove them and change them.",
        1 => $"Your army has {divisions} divisions. The maximum is {15}.\nTo put divisions in your army, remove them and change them go to the ARMY section.",
        2 when unlockable <= 0 => $"You have {gold} gold. Use the gold in the ARMY section to unlock troops.\nYou can get more gold by fighting battles.",
        2 => $"You have {gold} gold. You can use it now to unlock {unlockable} new troops in the ARMY section.\nYou can get more gold by fighting battles.",
        3 => $"You have {locked} troops locked.\nIn the ARMY section you can see the locked troops and buy them to unlock them.",
        4 => RanksHelp,
        5 => Welcome,
        6 => PrepareArmy,
        _ => "",
    };
}
