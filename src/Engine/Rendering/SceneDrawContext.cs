/*
 * Carries what stays fixed during one camera pass and turns meshes and materials into backend
 * calls; it is built anew for each pass.
 */
using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>One camera pass as renderers see it: the device, the camera's position and helpers that draw into the pass.</summary>
internal sealed class SceneDrawContext
{
    /// <summary>
    /// Shared by all passes; Resolve uses it when a material is null.
    /// </summary>
    private static readonly Material DefaultMaterial = new(Shader.Lit) { name = "Default" };

    public SceneDrawContext(GraphicsDevice device, Camera camera)
    {
        Device = device;
        Camera = camera;
        // Read once here, so moving the camera during the pass does not change these values.
        CameraPosition = camera.transform.position;
        CameraRotation = camera.transform.rotation;
    }

    public GraphicsDevice Device { get; }

    public Camera Camera { get; }

    public Vector3 CameraPosition { get; }

    public Quaternion CameraRotation { get; }

    public IRenderBackend Backend => Device.Backend;

    public DrawMaterial Resolve(Material? material) => (material ?? DefaultMaterial).ToDraw(Device);

    public void DrawMesh(Mesh mesh, Material? material, Matrix4x4 model)
    {
        var handle = mesh.Prepare(Device);
        // A mesh with no valid handle on this device is skipped silently.
        if (!handle.IsValid)
            return;
        Backend.DrawMesh(handle, Resolve(material), model);
    }
}
