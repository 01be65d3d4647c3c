/*
 * Two particle quality settings; an unset field reads None.
 */
namespace Quorrel.Core;

public enum EParticleQualityLevel { None = 0, CollisionModule = 1 }
