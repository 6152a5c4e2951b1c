namespace Triform.Game; internal static class AssemblyMarker { }
