namespace Tallybox.Platform;

/// <summary>Works out a clip's pose at a time over the rest pose, into a buffer of part poses.</summary>
internal static class PoseSampler
{
    /// <summary>
    /// Fills the poses of the parts the clip touches: each starts from its rest pose and takes
    /// the tracks' values. Axis-angle tracks replace their axis of the rest rotation's angles.
    /// </summary>
    public static void Sample(ClipBinding binding, float time, RestPose rest, PartPose[] into, Vec3[] euler)
    {
        var parts = binding.Parts;
        for (int i = 0; i < parts.Length; i++) into[parts[i]] = rest.Rest(parts[i]);
        var eulerParts = binding.EulerParts;
        for (int i = 0; i < eulerParts.Length; i++) euler[eulerParts[i]] = rest.RestEuler(eulerParts[i]);

        var tracks = binding.Tracks;
        var trackParts = binding.TrackParts;
        for (int i = 0; i < trackParts.Length; i++)
        {
            int p = trackParts[i];
            if (p < 0) continue;
            var track = tracks[i];
            float v = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.PositionX: into[p].Position.X = v; break;
                case AnimatedProperty.PositionY: into[p].Position.Y = v; break;
                case AnimatedProperty.PositionZ: into[p].Position.Z = v; break;
                case AnimatedProperty.RotationX: euler[p].X = v; break;
                case AnimatedProperty.RotationY: euler[p].Y = v; break;
                case AnimatedProperty.RotationZ: euler[p].Z = v; break;
                case AnimatedProperty.ScaleX: into[p].Scale.X = v; break;
                case AnimatedProperty.ScaleY: into[p].Scale.Y = v; break;
                case AnimatedProperty.ScaleZ: into[p].Scale.Z = v; break;
                case AnimatedProperty.ScaleUniform: into[p].Scale = new Vec3(v); break;
                case AnimatedProperty.ColorR: into[p].Color.r = v; break;
                case AnimatedProperty.ColorG: into[p].Color.g = v; break;
                case AnimatedProperty.ColorB: into[p].Color.b = v; break;
                case AnimatedProperty.Alpha: into[p].Color.a = v; break;
            }
        }
        for (int i = 0; i < eulerParts.Length; i++)
        {
            var e = euler[eulerParts[i]];
            into[eulerParts[i]].Rotation = Transform.Euler(e.X, e.Y, e.Z);
        }

        var rotations = binding.RotationTracks;
        var rotationParts = binding.RotationTrackParts;
        for (int i = 0; i < rotationParts.Length; i++)
            if (rotationParts[i] >= 0) into[rotationParts[i]].Rotation = rotations[i].Sample(time);
    }
}
