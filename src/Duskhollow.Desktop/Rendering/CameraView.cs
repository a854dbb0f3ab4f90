using System.Numerics;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// A camera's view and projection for GL (System.Numerics row-vector layout; transpose before handing to raylib).
/// Our world is left-handed (+X right, +Y up, +Z forward) while GL is right-handed, so the view mirrors X:
/// something to the camera's right lands on the right of the screen, and the mirrored winding means the
/// front faces are culled while drawing the world.
/// </summary>
public readonly struct CameraView
{
    public readonly Matrix4x4 View;
    public readonly Matrix4x4 Projection;
    public readonly Matrix4x4 ViewProjection;
    public readonly Vector3 Position;
    public readonly Vector3 Right;
    public readonly Vector3 Up;
    public readonly Vector3 Forward;
    readonly Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    public CameraView(Vector3 position, Quaternion rotation, float aspect, bool orthographic, float fieldOfView, float orthographicSize, float near, float far)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        near = MathF.Max(near, 0.01f);
        far = MathF.Max(far, near + 0.01f);
        View = Matrix4x4.CreateLookAt(position, position + Forward, Up) * Matrix4x4.CreateScale(-1, 1, 1);
        Projection = orthographic
            ? Orthographic(orthographicSize * aspect, orthographicSize, near, far)
            : Perspective(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, near, far);
        ViewProjection = View * Projection;
        // Clip planes (Gribb-Hartmann) for culling by bounding sphere.
        var m = ViewProjection;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _p0 = Normalise(c3 + c0); _p1 = Normalise(c3 - c0);
        _p2 = Normalise(c3 + c1); _p3 = Normalise(c3 - c1);
        _p4 = Normalise(c3 + c2); _p5 = Normalise(c3 - c2);
    }

    public static CameraView Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        return new CameraView(t.Position, t.Rotation, aspect, camera.Orthographic, camera.FieldOfView, camera.OrthographicSize, camera.NearClip, camera.FarClip);
    }

    /// <summary>False when the sphere is wholly outside the view.</summary>
    public bool SeesSphere(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1);
        return Vector4.Dot(_p0, p) > -radius && Vector4.Dot(_p1, p) > -radius && Vector4.Dot(_p2, p) > -radius
            && Vector4.Dot(_p3, p) > -radius && Vector4.Dot(_p4, p) > -radius && Vector4.Dot(_p5, p) > -radius;
    }

    public bool SeesBox(Vector3 min, Vector3 max) => SeesSphere((min + max) * 0.5f, (max - min).Length() * 0.5f);

    static Vector4 Normalise(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();

    // GL clip space (depth -1..1), row-vector layout.
    static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1 / halfWidth, 0, 0, 0,
        0, 1 / halfHeight, 0, 0,
        0, 0, -2 / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
