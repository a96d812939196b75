using System.Collections;

namespace Inkcart.Game;

/// <summary>Blends the projection matrix of the camera on its object towards another, entry by entry, over game time.</summary>
public class MatrixBlender : Behaviour
{
    /// <summary>Entry-wise interpolation from <paramref name="from"/> to <paramref name="to"/>; <paramref name="time"/> is clamped to 0..1.</summary>
    public static Matrix4x4 MatrixLerp(Matrix4x4 from, Matrix4x4 to, float time)
    {
        float t = Mathf.Clamp01(time);
        return from + (to - from) * t;
    }

    /// <summary>
    /// Stops any blend in progress (it ends where it is) and starts one from the camera's current
    /// projection to <paramref name="targetMatrix"/> over <paramref name="duration"/> s of game time.
    /// </summary>
    public Coroutine BlendToMatrix(Matrix4x4 targetMatrix, float duration)
    {
        StopAllCoroutines();
        var cam = GetComponent<Camera>()!;
        return StartCoroutine(LerpFromTo(cam, cam.projectionMatrix, targetMatrix, duration));
    }

    private static IEnumerator LerpFromTo(Camera cam, Matrix4x4 src, Matrix4x4 dest, float duration)
    {
        float start = Time.time;
        while (Time.time - start < duration)
        {
            cam.projectionMatrix = MatrixLerp(src, dest, (Time.time - start) / duration);
            yield return null;
        }
        cam.projectionMatrix = dest;
    }
}
