namespace Tumblewick.Engine;

/// <summary>Draws four shadows of the graphic, one toward each diagonal, so an outline shows around its edges.</summary>
public class Outline : Shadow
{
    public override void ModifyMesh(UIVertexBuffer vh)
    {
        if (!IsActive()) return;
        var list = scratch;
        vh.GetUIVertexStream(list);
        int n = list.Count;
        var d = effectDistance;
        // Each pass copies the original triangles (which always sit at the end) in front of everything before them.
        ApplyShadow(list, effectColor, 0, n, d.X, d.Y);
        ApplyShadow(list, effectColor, n, 2 * n, d.X, -d.Y);
        ApplyShadow(list, effectColor, 2 * n, 3 * n, -d.X, d.Y);
        ApplyShadow(list, effectColor, 3 * n, 4 * n, -d.X, -d.Y);
        vh.Clear();
        vh.AddUIVertexTriangleStream(list);
    }
}
