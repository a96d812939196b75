using System.Collections;

namespace Inkcart.App;

/// <summary>A tiny scene that shows the engine runs: a ticking behaviour and a timed sequence.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Register() => SceneManager.Register(Name, 50, Build);

    private static void Build()
    {
        var go = new GameObject("Demo");
        go.AddComponent<DemoTicker>();
    }
}

/// <summary>Logs its start, one line per second of game time, and the frame count.</summary>
public sealed class DemoTicker : Behaviour
{
    private int frames;

    protected override void Start()
    {
        Debug.Log("demo: started");
        StartCoroutine(Seconds());
    }

    protected override void Update() => frames++;

    private IEnumerator Seconds()
    {
        for (int s = 1; ; s++)
        {
            yield return new WaitForSeconds(1f);
            Debug.LogFormat("demo: {0} s of game time, {1} frames", s, frames);
        }
    }
}
