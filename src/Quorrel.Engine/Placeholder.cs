namespace Quorrel.Engine; internal static class Placeholder {}
