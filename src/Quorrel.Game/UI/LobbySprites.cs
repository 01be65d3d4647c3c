using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>Pictures the lobby and the level select make at start-up: the division badges and the level pictures.</summary>
public static class LobbySprites
{
    public const int BadgeSize = 64;
    public const int LevelPictureWidth = 320;
    public const int LevelPictureHeight = 180;

    // Bronze, silver, gold, platinum, diamond, master, challenger.
    private static readonly Color[] s_pBadgeColors =
    [
        Color.FromBytes(176, 112, 60), Color.FromBytes(192, 198, 208), Color.FromBytes(240, 196, 60),
        Color.FromBytes(96, 214, 196), Color.FromBytes(110, 170, 255), Color.FromBytes(186, 104, 240),
        Color.FromBytes(255, 86, 72),
    ];

    private static readonly Lazy<Sprite[]> s_pBadges = new(() => s_pBadgeColors.Select(Badge).ToArray());

    /// <summary>One badge per division, Bronze first; a higher division wears more points on its star.</summary>
    public static Sprite[] Badges => s_pBadges.Value;

    private static Sprite Badge(Color color, int index)
    {
        var picture = new PixelImage(BadgeSize, BadgeSize);
        var centre = new Vector2(BadgeSize * 0.5f);
        int points = 3 + index;
        var dark = new Color(color.R * 0.45f, color.G * 0.45f, color.B * 0.45f, 1f);
        for (int y = 0; y < BadgeSize; y++)
            for (int x = 0; x < BadgeSize; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float r = p.Length();
                float angle = MathF.Atan2(p.Y, p.X);
                // A star of `points` points inside a ring.
                float star = 15f + 7f * MathF.Cos(points * angle);
                var pixel = r < 30f ? (r > 26f ? color : r < star ? color : dark) : Color.Clear;
                picture.SetPixel(x, y, pixel);
            }
        return Sprite.FromPixels("LadderStage" + index, picture);
    }

    /// <summary>A level's picture: a sky-to-ground gradient in the scene's own hue, with a band of blocks standing on it.</summary>
    public static Sprite LevelPicture(string sceneName)
    {
        var picture = new PixelImage(LevelPictureWidth, LevelPictureHeight);
        float hue = UIIcons.Hue(sceneName);
        var sky = IconPainter.Hsv(hue, 0.35f, 0.95f);
        var ground = IconPainter.Hsv(hue, 0.6f, 0.45f);
        var block = IconPainter.Hsv((hue + 0.5f) % 1f, 0.5f, 0.8f);
        int seed = 0;
        foreach (char c in sceneName) seed = seed * 31 + c;
        for (int x = 0; x < LevelPictureWidth; x++)
        {
            int column = x / 32;
            int height = 20 + (int)((uint)(seed * (column + 7) * 2654435761u) % 50u);
            for (int y = 0; y < LevelPictureHeight; y++)
            {
                float t = y / (float)LevelPictureHeight;
                var pixel = Color.Lerp(sky, ground, t);
                if (y > LevelPictureHeight - 40 - height && y < LevelPictureHeight - 40 && x % 32 > 3) pixel = block;
                picture.SetPixel(x, y, pixel);
            }
        }
        return Sprite.FromPixels("Level " + sceneName, picture);
    }
}
