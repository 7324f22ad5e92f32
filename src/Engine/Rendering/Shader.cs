/*
 * Keeps one shared Shader instance per name in a static table. The built-in shaders enter it
 * through Make while the type is initialised. Find serves them from there and builds a
 * double-sided variant the first time its name is asked for, storing it so that later calls return
 * the same object. Both methods hold the table's lock while they touch it.
 */
namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>
/// One of the shading programs every backend provides, by name: "Lit" (default), "Lit/Transparent", "Unlit",
/// "Unlit/Transparent", "Unlit/Additive"; "/DoubleSided" may follow any of them. Unknown names give null.
/// </summary>
public sealed class Shader
{
    /// <summary>
    /// Static initialisers run in textual order, so this table has to stay above the shader
    /// properties, whose initialisers write to it through Make. Ordinal comparison makes names
    /// case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    private Shader(string name, ShaderKind kind, BlendMode blend, bool doubleSided)
    {
        this.name = name;
        Kind = kind;
        Blend = blend;
        DoubleSided = doubleSided;
    }

    public string name { get; }

    public ShaderKind Kind { get; }

    public BlendMode Blend { get; }

    public bool DoubleSided { get; }

    public static Shader Lit { get; } = Make("Lit", ShaderKind.Lit, BlendMode.Opaque);

    public static Shader Unlit { get; } = Make("Unlit", ShaderKind.Unlit, BlendMode.Opaque);

    public static Shader LitTransparent { get; } = Make("Lit/Transparent", ShaderKind.Lit, BlendMode.Alpha);

    public static Shader UnlitTransparent { get; } = Make("Unlit/Transparent", ShaderKind.Unlit, BlendMode.Alpha);

    public static Shader UnlitAdditive { get; } = Make("Unlit/Additive", ShaderKind.Unlit, BlendMode.Additive);

    public static Shader? Find(string name)
    {
        lock (Known)
        {
            if (Known.TryGetValue(name, out var s))
                return s;
            const string suffix = "/DoubleSided";
            // "Lit/DoubleSided" is cut to "Lit", whose kind and blend mode the new shader takes
            // over. The DoubleSided test rejects a name that carries the suffix twice.
            if (name.EndsWith(suffix, StringComparison.Ordinal) && Known.TryGetValue(name[..^suffix.Length], out var single) && !single.DoubleSided)
            {
                var two = new Shader(name, single.Kind, single.Blend, true);
                Known[name] = two;
                return two;
            }
            return null;
        }
    }

    private static Shader Make(string name, ShaderKind kind, BlendMode blend)
    {
        var s = new Shader(name, kind, blend, false);
        lock (Known)
            Known[name] = s;
        return s;
    }

    public override string ToString() => $"Shader '{name}'";
}
