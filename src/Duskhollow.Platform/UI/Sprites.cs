/*
 * Holds one shared Sprite for each built-in picture, created when the class is initialised and
 * handed out by reference. A Sprite carries nothing but its name, so no pixels are made here and
 * the string is what tells one picture from another. Sprite does not override equality, so a new
 * Sprite with the same name is not equal to the field holding that name.
 */
namespace Duskhollow.Platform.UI;

/// <summary>The pictures the UI can show, all drawn in code by <see cref="SpriteArt"/>. Light ones take the image's colour as a tint.</summary>
public static class Sprites
{
    public static readonly Sprite Circle = new("circle");
    public static readonly Sprite Ring = new("ring");
    public static readonly Sprite Glow = new("glow");
    public static readonly Sprite Panel = new("panel");
    /// <summary>
    /// The string need not match the field, as here and with the icon_ names, so renaming a field
    /// leaves the picture's name unchanged.
    /// </summary>
    public static readonly Sprite ButtonFace = new("button");
    public static readonly Sprite Arrow = new("arrow");
    public static readonly Sprite Star = new("star");
    public static readonly Sprite Coin = new("coin");
    public static readonly Sprite Heart = new("heart");
    public static readonly Sprite JoystickBase = new("joystick_base");
    public static readonly Sprite JoystickKnob = new("joystick_knob");
    public static readonly Sprite Pause = new("icon_pause");
    public static readonly Sprite Play = new("icon_play");
    public static readonly Sprite Home = new("icon_home");
    public static readonly Sprite Restart = new("icon_restart");
    public static readonly Sprite Next = new("icon_next");
    public static readonly Sprite Run = new("icon_run");
    public static readonly Sprite Eye = new("icon_eye");
    public static readonly Sprite Hide = new("icon_hide");
    public static readonly Sprite Hand = new("icon_hand");
    public static readonly Sprite Map = new("icon_map");
    public static readonly Sprite Close = new("icon_close");
    public static readonly Sprite Sound = new("icon_sound");
    public static readonly Sprite Lock = new("icon_lock");
    public static readonly Sprite Key = new("icon_key");
}
