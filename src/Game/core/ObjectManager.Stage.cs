namespace Shooter.Game.Core;

// The stage data of the play scene, which sits beside the object manager.
public sealed partial class ObjectManager
{
    /// <summary>The play scene's stage data (enemy pools, background, wave scripts).</summary>
    public StageData? stageData;
}
