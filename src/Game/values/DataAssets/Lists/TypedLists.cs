namespace Zarvo.Scriptables;

// The authored arrays of plain values and engine references.

public class Booleans : Objects<bool>
{
    public Booleans() { }
    public Booleans(bool[] objects) : base(objects) { }
}

public class Boundes : Objects<Bounds>
{
    public Boundes() { }
    public Boundes(Bounds[] objects) : base(objects) { }
}

public class Colors : Objects<Color>
{
    public Colors() { }
    public Colors(Color[] objects) : base(objects) { }
}

public class Doubles : Objects<double>
{
    public Doubles() { }
    public Doubles(double[] objects) : base(objects) { }
}

public class Floats : Objects<float>
{
    public Floats() { }
    public Floats(float[] objects) : base(objects) { }
}

public class Integers : Objects<int>
{
    public Integers() { }
    public Integers(int[] objects) : base(objects) { }
}

public class Longs : Objects<long>
{
    public Longs() { }
    public Longs(long[] objects) : base(objects) { }
}

public class Rects : Objects<Rect>
{
    public Rects() { }
    public Rects(Rect[] objects) : base(objects) { }
}

public class Sprites : Objects<Sprite>
{
    public Sprites() { }
    public Sprites(Sprite[] objects) : base(objects) { }
}

public class Strings : Objects<string>
{
    public Strings() { }
    public Strings(string[] objects) : base(objects) { }
}

public class Transforms : Objects<Transform>
{
    public Transforms() { }
    public Transforms(Transform[] objects) : base(objects) { }
}

public class Vector2s : Objects<Vector2>
{
    public Vector2s() { }
    public Vector2s(Vector2[] objects) : base(objects) { }
}

public class Vector3s : Objects<Vector3>
{
    public Vector3s() { }
    public Vector3s(Vector3[] objects) : base(objects) { }
}

public class Variants : Objects<Zarvo.Structs.Variant>
{
    public Variants() { }
    public Variants(Zarvo.Structs.Variant[] objects) : base(objects) { }
}
