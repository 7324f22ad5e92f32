namespace Ravelmark.Game.Content;

/// <summary>Level of detail a mesh is built for: the near mesh, then the medium, far and very-far reductions.</summary>
public enum Detail { Near = 0, Medium = 1, Far = 2, VeryFar = 3 }

/// <summary>Vertex budgets per level, so a crowd of thousands stays cheap to bake and draw.</summary>
public static class DetailBudget
{
    public static int Vertices(Detail d) => d switch
    {
        Detail.Near => 500,
        Detail.Medium => 250,
        Detail.Far => 120,
        _ => 60,
    };
}
