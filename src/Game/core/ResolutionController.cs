namespace Shooter.Game.Core;

/// <summary>Fits the camera and the interface canvas to the screen's shape once, when created.</summary>
public sealed class ResolutionController : Component
{
    /// <summary>9:16; screens this narrow or narrower fit their width.</summary>
    public const float WidthFitRatio = 0.5625f;

    /// <summary>Half the view width kept on narrow screens (just above 3.6 so 9:16 lands on 6.4 exactly).</summary>
    public const float HalfWidth = 3.6000001f;

    /// <summary>The orthographic size of wider screens.</summary>
    public const float WideSize = 6.4f;

    /// <summary>The interface canvas to match (set on the scene).</summary>
    public UiCanvas? canvasScaler;

    /// <summary>The camera it fits.</summary>
    public CameraLens? cam;

    /// <summary>The last screen ratio measured (width over height).</summary>
    public float ratio;

    protected override void OnCreated()
    {
        cam = Node.Get<CameraLens>() ?? World.Render.MainCamera;
        if (cam == null)
        {
            World.Log.Error("No camera available");
            return;
        }
        var screen = World.Screen;
        ratio = (float)screen.Width / screen.Height;
        bool narrow = ratio <= WidthFitRatio;
        cam.OrthographicSize = narrow ? HalfWidth / ratio : WideSize;
        if (canvasScaler != null) canvasScaler.MatchWidthOrHeight = narrow ? 0f : 1f;
    }
}
