namespace Ravelmark.Engine.UI;

/// <summary>A component that draws after its object's children, on top of them (an input field's caret).</summary>
public interface IDrawOverChildren
{
    void DrawOver(UiDrawContext context);
}
