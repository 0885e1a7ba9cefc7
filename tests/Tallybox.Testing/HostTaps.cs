namespace Tallybox.Testing;

/// <summary>A finger's tap on a scene object, as a player taps a button: down on it for a frame, then up.</summary>
public static class HostTaps
{
    public static void Tap(this HeadlessHost host, string objectName)
    {
        var at = host.Find(objectName)!.Transform.Position;
        host.TouchDown(at.X, at.Y);
        host.Step();
        host.TouchUp();
        host.Step();
    }
}
