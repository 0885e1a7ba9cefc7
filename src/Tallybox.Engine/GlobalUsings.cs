// The engine speaks of positions and directions as Vec2 / Vec3 and of orientations as Rot.
global using Vec2 = System.Numerics.Vector2;
global using Vec3 = System.Numerics.Vector3;
global using Rot = System.Numerics.Quaternion;
