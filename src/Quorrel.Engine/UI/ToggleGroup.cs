using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>Toggles of which at most one is on: turning one on turns the others off (each telling its listeners).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public void Add(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        toggle.OnValueChanged.AddListener(on =>
        {
            if (!on) return;
            foreach (var other in _toggles)
                if (!ReferenceEquals(other, toggle)) other.IsOn = false;
        });
    }
}
