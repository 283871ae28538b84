using Tumblewick.Engine;

/// <summary>The core library's loose comparison of untyped values.</summary>
public static class AOTHelper
{
    /// <summary>True for a null reference, and for a destroyed engine object (which counts as missing).</summary>
    public static bool IsNull(object? p_object) => p_object is null || (p_object is EngineObject eo && !EngineObject.IsAlive(eo));

    /// <summary>
    /// Both missing: equal; one missing: not. Otherwise the first value's own equality, and failing that, equal
    /// when both are numbers (long, double, int or float) with equal 64-bit values: int 1 equals long 1 and float
    /// 0.5 equals double 0.5, but float 0.1 does not equal double 0.1.
    /// </summary>
    public static new bool Equals(object? p_object1, object? p_object2)
    {
        bool null1 = IsNull(p_object1), null2 = IsNull(p_object2);
        if (null1 || null2) return null1 && null2;
        if (p_object1!.Equals(p_object2)) return true;
        double a = ObjectToDouble(p_object1, out bool okA);
        double b = ObjectToDouble(p_object2, out bool okB);
        return okA && okB && a == b;
    }

    /// <summary>The value as a double when it is exactly a long, double, int or float; otherwise 0 with no success.</summary>
    public static double ObjectToDouble(object? p_object, out bool p_sucess)
    {
        p_sucess = false;
        switch (p_object)
        {
            case long l: p_sucess = true; return l;
            case double d: p_sucess = true; return d;
            case int i: p_sucess = true; return i;
            case float f: p_sucess = true; return f;
            default: return 0;
        }
    }
}
