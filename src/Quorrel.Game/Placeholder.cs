namespace Quorrel; internal static class Placeholder {}
