namespace Ravelmark.Engine.UI;

/// <summary>How a scroll view treats content dragged past its ends.</summary>
public enum MovementType
{
    /// <summary>The content may go anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past an end and springs back when let go.</summary>
    Elastic,

    /// <summary>The content never leaves the view's bounds.</summary>
    Clamped,
}
