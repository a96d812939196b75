namespace Inkcart.Publisher;

/// <summary>Transform helpers of the publisher's set-up operations.</summary>
public static class KX_KuoZhan
{
    /// <summary>World position and rotation angles to zero, local scale to one; returns the same transform.</summary>
    public static Transform Zero(Transform t_transform)
    {
        t_transform.position = Vector3.Zero;
        t_transform.eulerAngles = Vector3.Zero;
        t_transform.localScale = Vector3.One;
        return t_transform;
    }
}
