/*
 * Hands out sound clips by name, synthesising each one on first request and keeping it for the
 * life of the process. Get checks the name against Names, then takes the clip from Cache, where a
 * Lazy runs Make, which picks the recipe and its figures. Names and the switch in Make must
 * therefore change together: a name in only one of them cannot be played.
 */
using System.Collections.Concurrent;

namespace Ravelmark.Game.Content;

/// <summary>Every sound clip the battle, hub and menus name, synthesised once per process: short, distinct, never silent.</summary>
public static partial class SoundLibrary
{
    /// <summary>
    /// Holds Lazy values because GetOrAdd may run its factory on several threads at once; only the
    /// stored Lazy is evaluated, so a clip is synthesised once even then.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<PcmClip>> Cache = new();

    /// <summary>The clip names the scene definitions assign.</summary>
    public static readonly string[] Names =
    {
        // Ambient loops of the battle.
        "stepSound4", "attack1", "sonidolucha", "vientofrio", "vientodesierto",
        // Music and tunes.
        "music1", "music2", "music3", "music4", "musicamenu",
        // Hits, deaths, arrows.
        "soulSound", "soulSound1", "soulSound2", "soulSound3", "choquecarga",
        "deadSound", "deadSound1", "deadSound2", "arrowSound1", "arrowSound2", "arrowSound3",
        // Acknowledgements, cries, controls.
        "arrowSound", "deadSound3", "deadSound4", "soulSound4", "stepSound", "stepSound1", "stepSound2", "onitSound",
        "stepSound3", "yesSound", "oroSound", "hornSound",
    };

    /// <summary>
    /// The match is exact and case-sensitive, and null is simply not found.
    /// </summary>
    public static bool Has(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>The clip of that name; an unknown name is an error the caller must see.</summary>
    public static PcmClip Get(string name)
    {
        // Checked before the cache, so unknown names, null included, fail here and leave no entry
        // behind.
        if (!Has(name)) throw new ArgumentException($"no sound clip named \"{name}\" (known: {string.Join(", ", Names)})", nameof(name));
        // Callers share one PcmClip instance, so writing to its samples would change the sound for
        // all of them. An exception from Make is kept by the Lazy and thrown again on later calls.
        return Cache.GetOrAdd(name, n => new Lazy<PcmClip>(() => Make(n))).Value;
    }

    /// <summary>
    /// The name also seeds the noise, so clips that share a recipe still differ in their random
    /// detail, and a renamed clip sounds slightly different.
    /// </summary>
    private static PcmClip Make(string name) => name switch
    {
        "stepSound4" => March(name),
        "attack1" => Gallop(name),
        "sonidolucha" => Melee(name),
        "vientofrio" => Wind(name, 2200, 600, 0.9f),
        "vientodesierto" => Wind(name, 900, 250, 0.6f),
        "music1" => Tune(name, new[] { 0, 4, 7, 12, 7, 12, 16 }, 0.22f, 392f, major: true, loop: false),
        "music3" => Tune(name, new[] { 7, 5, 3, 2, 0, -5 }, 0.38f, 330f, major: false, loop: false),
        "music2" => Horn(name, new[] { 0, 7, 12, 10, 7, 5, 7 }, 0.5f, 196f),
        "music4" => BattleMusic(name),
        "musicamenu" => MenuMusic(name),
        "soulSound" => Hit(name, 880f, 0.8f, 0.35f),
        "soulSound1" => Hit(name, 620f, 1.0f, 0.45f),
        "soulSound2" => Thud(name, 140f, 0.3f),
        "soulSound3" => Hit(name, 1240f, 0.6f, 0.25f),
        "choquecarga" => Crash(name),
        "deadSound" => Neigh(name),
        "deadSound1" => Cry(name, 150f, 95f, 0.7f, 500, 900),
        "deadSound2" => Cry(name, 240f, 150f, 0.55f, 650, 1100),
        "arrowSound1" => ArrowHit(name, 0.22f),
        "arrowSound2" => ArrowHit(name, 0.32f, flesh: true),
        "arrowSound3" => BowShot(name),
        "arrowSound" => Shout(name, 180f, 210f, 0.3f, 600, 1000),
        "deadSound3" => Shout(name, 200f, 170f, 0.35f, 750, 1150),
        "deadSound4" => Shout(name, 160f, 190f, 0.4f, 500, 1400),
        "soulSound4" => Shout(name, 230f, 260f, 0.28f, 800, 1250),
        "stepSound" => Shout(name, 170f, 240f, 0.5f, 700, 1100, chorus: 3),
        "stepSound1" => Shout(name, 150f, 220f, 0.6f, 600, 1000, chorus: 4),
        "stepSound2" => Shout(name, 190f, 250f, 0.45f, 800, 1300, chorus: 3),
        "onitSound" => Shout(name, 140f, 200f, 0.7f, 550, 950, chorus: 5),
        "stepSound3" => DrumRoll(name),
        "yesSound" => Click(name),
        "oroSound" => Coins(name),
        "hornSound" => Horn(name, new[] { 0, 0, 7 }, 0.45f, 174.6f),
        _ => throw new ArgumentException($"no recipe for \"{name}\""),
    };
}
