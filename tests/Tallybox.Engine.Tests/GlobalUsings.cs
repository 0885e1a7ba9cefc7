global using Vec2 = System.Numerics.Vector2;
global using Vec3 = System.Numerics.Vector3;
global using Rot = System.Numerics.Quaternion;
global using Tallybox.Platform;
