namespace Quorrel.UI;

/// <summary>The one cursor controller; the desktop draws its own pointer, so it has nothing to do.</summary>
public class CustomCursorController : SingletonComponent<CustomCursorController>
{
}
