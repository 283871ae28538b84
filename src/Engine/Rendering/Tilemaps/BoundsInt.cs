/*
 * Stores a corner and a size, and derives the upper edges, the volume and the membership test from
 * them on demand, so changing either field moves them all. Walking the cells goes through a nested
 * struct enumerator that counts a single index up to the volume and turns it into coordinates.
 */
namespace Tumblewick.Engine;

/// <summary>A box of whole cells: the lowest cell and the size in cells (max is one past the last cell).</summary>
public struct BoundsInt : IEquatable<BoundsInt>
{
    public Vector3Int position;
    public Vector3Int size;

    public BoundsInt(Vector3Int position, Vector3Int size)
    {
        this.position = position;
        this.size = size;
    }

    public BoundsInt(int x, int y, int z, int sizeX, int sizeY, int sizeZ) : this(new Vector3Int(x, y, z), new Vector3Int(sizeX, sizeY, sizeZ)) { }

    public readonly Vector3Int min => position;
    public readonly Vector3Int max => position + size;
    public readonly int xMin => position.x;
    public readonly int yMin => position.y;
    public readonly int zMin => position.z;
    public readonly int xMax => position.x + size.x;
    public readonly int yMax => position.y + size.y;
    public readonly int zMax => position.z + size.z;

    /// <summary>Cells in the box; a size of zero or less on any axis holds none.</summary>
    public readonly int volume => size.x > 0 && size.y > 0 && size.z > 0 ? size.x * size.y * size.z : 0;

    /// <summary>
    /// Half-open on each axis: position 2 with size 3 holds 2, 3 and 4, but not 5.
    /// </summary>
    public readonly bool Contains(Vector3Int p)
        => p.x >= xMin && p.x < xMax && p.y >= yMin && p.y < yMax && p.z >= zMin && p.z < zMax;

    /// <summary>Every cell, x fastest, then y, then z.</summary>
    public readonly PositionEnumerator allPositionsWithin => new(this);

    public struct PositionEnumerator
    {
        /// <summary>
        /// A copy, so changing the source box during a loop doesn't alter the walk.
        /// </summary>
        readonly BoundsInt box;
        int index;

        internal PositionEnumerator(BoundsInt box)
        {
            this.box = box;
            index = -1;
        }

        public readonly PositionEnumerator GetEnumerator() => this;

        /// <summary>
        /// Must run before Current is read, since index starts at -1. An empty box stops here,
        /// which keeps foreach from dividing by a zero size in Current.
        /// </summary>
        public bool MoveNext() => ++index < box.volume;

        public readonly Vector3Int Current
        {
            get
            {
                // With size (3, 2, 2), index 7 gives offsets 7 % 3 = 1, 7 / 3 % 2 = 0 and 7 / 6 =
                // 1.
                int sx = box.size.x, sy = box.size.y;
                return new Vector3Int(box.position.x + index % sx, box.position.y + index / sx % sy, box.position.z + index / (sx * sy));
            }
        }
    }

    /// <summary>
    /// Compares fields, not cells covered: two empty boxes at different positions are unequal.
    /// </summary>
    public static bool operator ==(BoundsInt a, BoundsInt b) => a.position == b.position && a.size == b.size;
    public static bool operator !=(BoundsInt a, BoundsInt b) => !(a == b);
    public readonly bool Equals(BoundsInt other) => this == other;
    public override readonly bool Equals(object? obj) => obj is BoundsInt b && this == b;
    public override readonly int GetHashCode() => HashCode.Combine(position, size);
    public override readonly string ToString() => $"Position: {position}, Size: {size}";
}
