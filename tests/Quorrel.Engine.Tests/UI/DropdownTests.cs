/*
 * Checks a dropdown of two options through clicks and direct calls: opening, choosing, closing,
 * the side the list opens on and the limits of the value. Make builds the canvas, the dropdown and
 * a list of reported values, and runs one frame before handing them over. The tests run one more
 * frame after a click or a change that closes the list before they check that it is gone.
 */
using System.Numerics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class DropdownTests
{
    /// <summary>
    /// The order matters: the tests count on index 0 as the starting choice and 1 as the last
    /// option.
    /// </summary>
    private static readonly string[] Modes = ["单机", "局域网"];

    private static (CanvasFixture F, Dropdown Dropdown, List<int> Heard) Make(Vector2? at = null)
    {
        var f = new CanvasFixture();
        var dropdown = UIFactory.CreateDropdown(f.Root, "mode", new Vector2(200f, 40f), Modes);
        dropdown.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        // Anchored to the lower left, so this is a canvas point; the default leaves room below for
        // the list.
        dropdown.RectTransform.AnchoredPosition = at ?? new Vector2(300f, 500f);
        var heard = new List<int>();
        dropdown.OnValueChanged.AddListener(heard.Add);
        f.Step();
        return (f, dropdown, heard);
    }

    /// <summary>
    /// Works only while the list is open. The colon in the prefix keeps "Item 1:" from matching an
    /// item 10, and Single fails the test if no button or more than one matches.
    /// </summary>
    private static Vector2 ItemCentre(Dropdown dropdown, int index) =>
        dropdown.List!.GetComponentsInChildren<Button>().Single(b => b.Name.StartsWith($"Item {index}:")).RectTransform.CanvasPosition;

    [Fact]
    public void A_click_opens_the_list_over_everything_and_a_click_on_an_option_chooses_it_and_closes_the_list()
    {
        var (f, dropdown, heard) = Make();
        Assert.Equal("单机", dropdown.CaptionText!.Value);
        f.Click(dropdown.RectTransform.CanvasPosition);
        Assert.True(dropdown.IsExpanded);
        var canvas = dropdown.List!.GetComponent<Canvas>()!;
        // The list carries its own canvas, whose sorting order puts it last among the system's
        // canvases.
        Assert.Equal(Dropdown.ListSortingOrder, canvas.SortingOrder);
        Assert.Same(canvas, f.System.Canvases[^1]);
        var items = dropdown.List.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Equal(Modes, items);
        // The list hangs below the control.
        Assert.True(ItemCentre(dropdown, 0).Y < dropdown.RectTransform.CanvasRect.Y);

        f.Click(ItemCentre(dropdown, 1));
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("局域网", dropdown.CaptionText.Value);
        Assert.Equal(new[] { 1 }, heard);
        f.Step();
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void A_click_beside_the_open_list_or_on_the_chosen_option_changes_nothing()
    {
        var (f, dropdown, heard) = Make();
        f.Click(dropdown.RectTransform.CanvasPosition);
        // A point far from both the control and its list: the click closes the list without
        // choosing.
        f.Click(new Vector2(1100f, 100f));
        f.Step();
        Assert.False(dropdown.IsExpanded);
        f.Click(dropdown.RectTransform.CanvasPosition);
        // Option 0 is already chosen, so picking it closes the list but reports nothing.
        f.Click(ItemCentre(dropdown, 0));
        f.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(heard);
    }

    [Fact]
    public void Near_the_bottom_of_the_screen_the_list_opens_upwards()
    {
        // Centred at 30 and 40 high, the control leaves only 10 units beneath it, so the list has
        // to go above.
        var (f, dropdown, _) = Make(new Vector2(300f, 30f));
        f.Click(dropdown.RectTransform.CanvasPosition);
        Assert.True(ItemCentre(dropdown, 1).Y > dropdown.RectTransform.CanvasRect.YMax);
    }

    /// <summary>
    /// Values out of range go to the nearest option: -3 to 0, and 7 to 1, the last of two.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    public void The_value_stays_within_the_options(int set, int expected)
    {
        var (_, dropdown, heard) = Make();
        dropdown.Value = set;
        Assert.Equal(expected, dropdown.Value);
        // A value that ends at 0 is the one it started with, so nothing is reported; 1 and 7 both
        // end at 1 and report once.
        Assert.Equal(expected == 0 ? 0 : 1, heard.Count);
    }

    [Fact]
    public void Without_options_or_presses_it_does_not_open_and_hiding_or_disabling_it_closes_the_list()
    {
        var (f, dropdown, _) = Make();
        dropdown.Interactable = false;
        f.Click(dropdown.RectTransform.CanvasPosition);
        Assert.False(dropdown.IsExpanded);
        dropdown.Interactable = true;

        dropdown.Show();
        // Held in a local so that its destruction can still be checked after the dropdown has
        // closed.
        var list = dropdown.List!;
        dropdown.SceneObject.SetActive(false);
        f.Step();
        Assert.True(list.IsDestroyed);

        dropdown.SceneObject.SetActive(true);
        // With no options left the caption goes empty and Show has nothing to open.
        dropdown.ClearOptions();
        Assert.Equal("", dropdown.CaptionText!.Value);
        dropdown.Show();
        Assert.False(dropdown.IsExpanded);
    }
}
