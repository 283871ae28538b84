namespace Tumblewick.Engine;

/// <summary>Which layers' colliders touch each other: 32 symmetric rows of bits, every pair on by default.</summary>
internal sealed class LayerCollisionMatrix2D
{
    public const int LayerCount = 32;

    readonly int[] rows = new int[LayerCount];

    public LayerCollisionMatrix2D() => Array.Fill(rows, -1);

    public static bool IsLayer(int layer) => (uint)layer < LayerCount;

    /// <summary>Objects with a layer outside 0 to 31 collide with everything, as layer 0 would by default.</summary>
    public bool Collide(int a, int b) => !IsLayer(a) || !IsLayer(b) || (rows[a] & (1 << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if (collide) { rows[a] |= 1 << b; rows[b] |= 1 << a; }
        else { rows[a] &= ~(1 << b); rows[b] &= ~(1 << a); }
    }

    public int Row(int layer) => rows[layer];

    /// <summary>Sets one layer's row and mirrors it into the other rows, keeping the matrix symmetric.</summary>
    public void SetRow(int layer, int mask)
    {
        for (int other = 0; other < LayerCount; other++) Set(layer, other, (mask & (1 << other)) != 0);
    }
}
