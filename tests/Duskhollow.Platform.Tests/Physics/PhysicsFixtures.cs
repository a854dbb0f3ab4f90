/*
 * Gives the physics tests a callback recorder and a small set of scene builders. World makes
 * boxes, floors and child-sized controllers, and Walk drives a controller through the host's
 * frames. A CallbackLog added to an object stores the callbacks in the order they arrive, and
 * tests read its lists after the frames have run.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Physics;

/// <summary>Records physics callbacks as "Kind:OtherName" lines.</summary>
public sealed class CallbackLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<ControllerColliderHit> Hits = new();
    public readonly List<(Vector3 point, Vector3 normal)> Contacts = new();

    protected override void OnTriggerEnter(Collider other) => Lines.Add("Enter:" + other.Name);
    protected override void OnTriggerStay(Collider other) => Lines.Add("Stay:" + other.Name);
    protected override void OnTriggerExit(Collider other) => Lines.Add("Exit:" + other.Name);
    protected override void OnCollisionEnter(Collision c) { Lines.Add("CollisionEnter:" + c.Collider.Name); Contacts.Add((c.Point, c.Normal)); }
    protected override void OnCollisionExit(Collision c) => Lines.Add("CollisionExit:" + c.Collider.Name);
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        Lines.Add("Hit:" + hit.Collider.Name);
        // Stores a new object with the values of this moment, so the record does not depend on the
        // instance passed in.
        Hits.Add(new ControllerColliderHit { Controller = hit.Controller, Collider = hit.Collider, Point = hit.Point, Normal = hit.Normal, MoveDirection = hit.MoveDirection });
    }

    /// <summary>Lines with repeated stays folded ("Stay:x" once per run).</summary>
    public List<string> Folded(string? skipPrefix = null)
    {
        // Compares with the last line kept, so a skipped line does not end a run: Stay:A, Hit:B,
        // Stay:A folds to one Stay:A when "Hit:" is skipped. Stays that alternate between two
        // names are not folded.
        var r = new List<string>();
        foreach (var l in Lines)
            if ((skipPrefix == null || !l.StartsWith(skipPrefix)) && (r.Count == 0 || r[^1] != l || !l.StartsWith("Stay:"))) r.Add(l);
        return r;
    }
}

internal static class World
{
    public static SceneObject Box(string name, Vector3 center, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        // Placed before the collider is added; a later change would only be seen at the next
        // physics step.
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return o;
    }

    /// <summary>
    /// The box is 1 thick and centred half a unit lower, so its top face lies exactly at y.
    /// </summary>
    public static SceneObject Floor(float y = 0, float size = 200) => Box("Floor", new Vector3(0, y - 0.5f, 0), new Vector3(size, 1, size));

    /// <summary>A child-sized controller standing on y = feet.</summary>
    public static CharacterController Child(Vector3 feet, string name = "Child")
    {
        var o = new SceneObject(name);
        o.Transform.Position = feet;
        return o.AddComponent<CharacterController>(c => { c.Radius = 1.2f; c.Height = 5; c.Center = new Vector3(0, 2.5f, 0); });
    }

    /// <summary>Walks the controller with gravity for the given seconds of frames.</summary>
    public static void Walk(HeadlessHost host, CharacterController cc, Vector3 velocity, float seconds)
    {
        // Fall speed starts at zero on each call and does not carry over from an earlier walk.
        float vy = 0;
        int frames = (int)(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            // On the ground a steady -1 keeps pressing the controller onto the floor; in the air
            // gravity adds up frame by frame.
            vy = cc.IsGrounded ? -1f : vy + PhysicsBridge.Gravity.Y * host.FrameTime;
            cc.Move((velocity + new Vector3(0, vy, 0)) * host.FrameTime);
            host.RunFrames(1);
        }
    }
}
