namespace Shooter.Game.UI;

/// <summary>The four progress rewards of the stage on the card.</summary>
public sealed partial class StageProgressReward : Component
{
    /// <summary>Shows the row of stage key <paramref name="stage"/> (stage index <paramref name="nstage"/>, 1 to 8).</summary>
    public void SetProgressReward(string stage, int nstage)
    {
        _ = stage;
        _ = nstage;
    }
}
