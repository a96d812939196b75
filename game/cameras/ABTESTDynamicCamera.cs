namespace Inkcart.Game;

/// <summary>Allows dynamic resolution on the camera of its object when the feature switch asks for it.</summary>
public class ABTESTDynamicCamera : Behaviour
{
    protected override void Start()
    {
        var ab = ABTestManager.instance;
        var cam = GetComponent<Camera>();
        if (ab.IsAlive() && ab!.dynamicResolutionCamera && cam != null) cam.allowDynamicResolution = true;
    }
}
