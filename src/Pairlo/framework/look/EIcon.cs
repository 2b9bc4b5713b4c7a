/*
 * Names the pictures ShapeIcon.OnDraw can paint, one switch case each; None has no case, so
 * nothing appears.
 */
namespace Pairlo;

/// <summary>The game's vector icons.</summary>
public enum EIcon
{
    None = 0,
    Coin,
    Hint,
    Undo,
    Bomb,
    Hammer,
    Gear,
    Pause,
    Close,
    Play,
    Star,
    Gift,
    Ad,
    Check,
    Lock,
    Cart,
    Grass,
    Music,
    Sound,
    Vibrate,
    Home,
    Restart,
    Info,
    Globe,
}
