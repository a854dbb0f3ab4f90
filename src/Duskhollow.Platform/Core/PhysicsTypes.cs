namespace Duskhollow.Platform;

// The physics layer completes these types in Physics/.

/// <summary>Base of every collider shape.</summary>
public abstract partial class Collider : Component { }

/// <summary>What a collision callback receives.</summary>
public sealed partial class Collision { }

/// <summary>What a character controller reports when its move hits something.</summary>
public sealed partial class ControllerColliderHit { }
