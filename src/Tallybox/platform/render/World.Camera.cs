namespace Tallybox.Platform;

public sealed partial class World
{
    Camera? mainCamera;

    /// <summary>The first active camera marked main (else the first active camera), cached while it lives.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCamera is { IsActiveAndEnabled: true, IsMain: true }) return mainCamera;
            mainCamera = null;
            Camera? first = null;
            foreach (var cam in FindAll<Camera>())
            {
                if (!cam.IsActiveAndEnabled) continue;
                first ??= cam;
                if (cam.IsMain) { mainCamera = cam; break; }
            }
            return mainCamera ?? first;
        }
    }
}
