/*
 * Checks that default bindings give an empty conflict line, and that rebinding onto an occupied
 * key and pad button names both clashes, keys first.
 */
namespace Duskhollow.Game.Tests.Menus;

public class KeysPageTests
{
    [Fact]
    public void The_conflict_line_names_each_key_and_button_used_twice_with_both_actions()
    {
        var b = new InputBindings(null);
        Assert.Equal("", SettingsMenu.ConflictLine(b));

        b.Bind(GameAction.Stun, Key.G);
        b.Bind(GameAction.Push, GamepadButton.South);
        Assert.Equal("Used twice: G: Pick up and Magic stick, A: Hide / come out and Push", SettingsMenu.ConflictLine(b));
    }
}
