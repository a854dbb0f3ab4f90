/*
 * Records whether the weapon is in hand; WeaponToggle flips it per switch.
 */
namespace Duskhollow.Game.Combat;

public enum WeaponState { Unarmed = 0, Armed = 1 }
