using System.Runtime.CompilerServices;

/// <summary>
/// Flag tests and edits on any enumeration type. For an enumeration marked as a flag set, values are taken
/// as 64-bit integers and compared bit by bit; for any other enumeration the answer is plain equality.
/// Works on the values in place, without boxing, so interactions can test flags every frame.
/// </summary>
public static class EnumHelper
{
    /// <summary>Whether T is an enumeration and, when asked, a flag set.</summary>
    public static bool CheckIfIsEnum<T>(bool withFlags) => withFlags ? Facts<T>.isFlags : Facts<T>.isEnum;

    /// <summary>Flag set: the two share at least one bit (a zero flag is never contained); other enumeration: equality; anything else: false.</summary>
    public static bool ContainsFlag<T>(T value, T flag)
    {
        if (Facts<T>.isFlags && TryBits(value, out long v) && TryBits(flag, out long f)) return (v & f) != 0;
        return Facts<T>.isEnum && EqualityComparer<T>.Default.Equals(value, flag);
    }

    /// <summary>Flag set: the bitwise or; otherwise <paramref name="flags"/>.</summary>
    public static T SetFlags<T>(T value, T flags)
    {
        if (Facts<T>.isFlags && TryBits(value, out long v) && TryBits(flags, out long f)) return FromBits<T>(v | f);
        return flags;
    }

    /// <summary>Flag set: <paramref name="value"/> without the bits of <paramref name="flags"/>; otherwise <paramref name="value"/>.</summary>
    public static T ClearFlags<T>(T value, T flags)
    {
        if (Facts<T>.isFlags && TryBits(value, out long v) && TryBits(flags, out long f)) return FromBits<T>(v & ~f);
        return value;
    }

    /// <summary>With the flag switch, whether the two share a bit; without it, whether they are equal.</summary>
    public static bool ContainsLongFlag(long p_value, long p_flag, bool p_isFlagEnumType = true)
        => p_isFlagEnumType ? (p_value & p_flag) != 0 : p_value == p_flag;

    static bool TryBits<T>(T value, out long bits)
    {
        switch (Facts<T>.size)
        {
            case 1: bits = Facts<T>.signed ? Unsafe.As<T, sbyte>(ref value) : Unsafe.As<T, byte>(ref value); return true;
            case 2: bits = Facts<T>.signed ? Unsafe.As<T, short>(ref value) : Unsafe.As<T, ushort>(ref value); return true;
            case 4: bits = Facts<T>.signed ? Unsafe.As<T, int>(ref value) : Unsafe.As<T, uint>(ref value); return true;
            case 8: bits = Unsafe.As<T, long>(ref value); return true;
            default: bits = 0; return false;
        }
    }

    static T FromBits<T>(long bits)
    {
        T result = default!;
        switch (Facts<T>.size)
        {
            case 1: Unsafe.As<T, byte>(ref result) = (byte)bits; break;
            case 2: Unsafe.As<T, ushort>(ref result) = (ushort)bits; break;
            case 4: Unsafe.As<T, uint>(ref result) = (uint)bits; break;
            case 8: Unsafe.As<T, long>(ref result) = bits; break;
        }
        return result;
    }

    /// <summary>What is known of T, worked out once per type.</summary>
    static class Facts<T>
    {
        public static readonly bool isEnum = typeof(T).IsEnum;
        public static readonly bool isFlags = isEnum && typeof(T).IsDefined(typeof(FlagsAttribute), false);
        public static readonly int size = isEnum ? SizeOf(Enum.GetUnderlyingType(typeof(T))) : 0;
        public static readonly bool signed = isEnum && Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T))) is TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64;

        static int SizeOf(Type underlying) => Type.GetTypeCode(underlying) switch
        {
            TypeCode.SByte or TypeCode.Byte => 1,
            TypeCode.Int16 or TypeCode.UInt16 => 2,
            TypeCode.Int32 or TypeCode.UInt32 => 4,
            TypeCode.Int64 or TypeCode.UInt64 => 8,
            _ => 0,
        };
    }
}
