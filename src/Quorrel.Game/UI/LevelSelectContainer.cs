using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>One level of the level select: its picture and its scene.</summary>
public sealed record LevelSelectContainer(Sprite? m_pSprite, string m_sSceneName);
