using System.Numerics;

namespace Ravelmark.Engine;

/// <summary>Engine-convention helpers on the System.Numerics types, so component code reads Quaternion.Euler(…) and q.eulerAngles.</summary>
public static class NumericsExtensions
{
    extension(Quaternion)
    {
        public static Quaternion Euler(float x, float y, float z) => Rotations.Euler(x, y, z);
        public static Quaternion Euler(Vector3 degrees) => Rotations.Euler(degrees);
        public static Quaternion AngleAxis(float degrees, Vector3 axis) => Rotations.AngleAxis(degrees, axis);
        public static Quaternion LookRotation(Vector3 forward) => Rotations.LookRotation(forward);
        public static Quaternion LookRotation(Vector3 forward, Vector3 up) => Rotations.LookRotation(forward, up);
        public static Quaternion FromToRotation(Vector3 from, Vector3 to) => Rotations.FromToRotation(from, to);
        public static float Angle(Quaternion a, Quaternion b) => Rotations.Angle(a, b);
        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees) => Rotations.RotateTowards(from, to, maxDegrees);
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees (Z, X, Y order of application), each in [0, 360).</summary>
        public Vector3 eulerAngles => Rotations.ToEuler(q);
    }

    extension(Quaternion q)
    {
        /// <summary>Rotates a vector: the engine's "rotation * vector".</summary>
        public Vector3 Rotate(Vector3 v) => Vector3.Transform(v, q);
    }
}
