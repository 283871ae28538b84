namespace Tumblewick.Town; internal static class AssemblyMarker { }
