/*
 * Tests UIToggler on a hand-built button, knob and pair of images. The constructor wires the parts
 * on an inactive holder, records every announced state in a list and then wakes the toggler, which
 * starts in the off state. Tests press the button or call SetState, and the animated case steps
 * the host to let time pass before the knob position, image alphas and recorded states are
 * compared.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui.home;

public sealed class UITogglerTests : IDisposable
{
    private static readonly Vector2 OnPosition = new(40f, 0f);

    private readonly HeadlessHost _host = new();
    private readonly UIToggler _toggler;
    private readonly Button _button;
    private readonly RectTransform _knob;
    private readonly Image _on;
    private readonly Image _off;
    private readonly List<bool> _states = [];

    public UITogglerTests()
    {
        var holder = new SceneObject("Toggle");
        holder.SetActive(false);
        var rect = holder.AddComponent<RectTransform>();
        _button = holder.AddComponent<Button>();
        _knob = RectTransform.Create("Knob", rect);
        _on = RectTransform.Create("On", rect).SceneObject.AddComponent<Image>();
        _off = RectTransform.Create("Off", rect).SceneObject.AddComponent<Image>();
        _toggler = holder.AddComponent<UIToggler>();
        _toggler.SetParts(_button, _knob, Vector2.Zero, OnPosition, _off, _on);
        // Subscribed before the holder wakes, so a state announced while waking would also land in
        // the list.
        _toggler.onState += _states.Add;
        holder.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_is_reported_but_leaves_the_state_to_the_owner()
    {
        var clicks = 0;
        // A press only reaches the click callback; State changes when the owner calls SetState, so
        // the list stays empty here.
        _toggler.OnClick(() => clicks++);

        _button.Press();

        Assert.Equal(1, clicks);
        Assert.False(_toggler.State);
        Assert.Empty(_states);
    }

    /// <summary>
    /// The toggler starts at false: setting false again is silent, forcing false announces [false],
    /// and setting true announces [true] without force.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Setting_a_state_is_ignored_when_unchanged_unless_forced(bool state, bool force, bool announced)
    {
        _toggler.SetState(state, false, force);

        Assert.Equal(announced ? [state] : [], _states);
    }

    [Fact]
    public void Setting_at_once_moves_the_knob_and_cross_fades_the_graphics()
    {
        // The second argument is false, so the final look must be there without a single host
        // step.
        _toggler.SetState(true, false, false);

        Assert.Equal(OnPosition, _knob.AnchoredPosition);
        Assert.Equal(1f, _on.Color.A);
        Assert.Equal(0f, _off.Color.A);
    }

    [Fact]
    public void A_new_animated_state_takes_over_from_the_running_one_and_ends_on_its_own_look()
    {
        _toggler.SetState(true, true, false);
        // Ten steps leave the first animation under way when the opposite state arrives. Forty
        // more let the second one finish, and the look must be fully off, with nothing left over
        // from the first.
        _host.Step(10);
        _toggler.SetState(false, true, false);
        _host.Step(40);

        Assert.Equal(Vector2.Zero, _knob.AnchoredPosition);
        Assert.Equal(0f, _on.Color.A);
        Assert.Equal(1f, _off.Color.A);
        // Both states are announced in order, even though the first was overtaken.
        Assert.Equal([true, false], _states);
    }
}
