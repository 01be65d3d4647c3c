namespace Quorrel.Core;

// Stand-in until the tables branch lands; deleted at that merge.
public enum ETown { None = 0 }
