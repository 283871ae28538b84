using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>The blinking caret of an input field: a thin bar at the caret's place in the field's text.</summary>
internal sealed class InputCaret : Graphic
{
    [NotStored] internal InputField? field;

    protected override void OnPopulateMesh(UIVertexBuffer vh)
    {
        var f = field;
        var text = f?.textComponent;
        if (f == null || text == null || !f.caretVisible) return;
        var at = text.CaretPoint(f.caretPosition, out float height);
        // The text's local space and the caret's coincide: the caret object sits on the text's rectangle.
        float top = at.Y + text.AscentAt();
        float w = MathF.Max(1f, f.caretWidth);
        vh.AddQuad(new Vector2(at.X, top - height), new Vector2(at.X + w, top), Vector2.Zero, Vector2.One, f.caretColor);
    }
}
