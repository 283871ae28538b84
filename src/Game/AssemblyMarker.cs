namespace Tumblewick.Game; internal static class AssemblyMarker { }
