using System.Collections;

namespace Shooter.Game.Core;

/// <summary>The home screen's picture, which slides away when a play starts.</summary>
public sealed class Lobby : Component
{
    public const float EndY = -40f;

    /// <summary>Starts the slide: down at the background speed each frame, switched off at -40.</summary>
    public void StartGame() => StartSequence(Slide());

    private IEnumerator Slide()
    {
        while (true)
        {
            var p = Node.Position;
            if (p.Y <= EndY)
            {
                Node.SetActive(false);
                yield break;
            }
            float speed = StageManager.Instance?.backgroundSpd ?? 0f;
            Node.Position = p with { Y = p.Y - World.Clock.Delta * speed };
            yield return null;
        }
    }
}
