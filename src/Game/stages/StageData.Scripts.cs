using System.Collections;

namespace Shooter.Game.Stages;

// The sixteen wave scripts. Each starter returns a script positioned before its first step; the stage
// manager starts it on itself. The timetables of waves and the boss call are filled in per stage.
public partial class StageData
{
    /// <summary>The wave script of "1-1" (Hard).</summary>
    public IEnumerator CorStageSequence_Type1_1() => Script("1-1");

    /// <summary>The wave script of "1-2" (Hard).</summary>
    public IEnumerator CorStageSequence_Type1_2() => Script("1-2");

    /// <summary>The wave script of "2-1" (Hard).</summary>
    public IEnumerator CorStageSequence_Type2_1() => Script("2-1");

    /// <summary>The wave script of "2-2" (Hard).</summary>
    public IEnumerator CorStageSequence_Type2_2() => Script("2-2");

    /// <summary>The wave script of "3-1" (Hard).</summary>
    public IEnumerator CorStageSequence_Type3_1() => Script("3-1");

    /// <summary>The wave script of "3-2" (Hard).</summary>
    public IEnumerator CorStageSequence_Type3_2() => Script("3-2");

    /// <summary>The wave script of "4-1" (Hard).</summary>
    public IEnumerator CorStageSequence_Type4_1() => Script("4-1");

    /// <summary>The wave script of "4-2" (Hard).</summary>
    public IEnumerator CorStageSequence_Type4_2() => Script("4-2");

    /// <summary>The wave script of "1-1N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN1_1() => Script("1-1N");

    /// <summary>The wave script of "1-2N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN1_2() => Script("1-2N");

    /// <summary>The wave script of "2-1N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN2_1() => Script("2-1N");

    /// <summary>The wave script of "2-2N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN2_2() => Script("2-2N");

    /// <summary>The wave script of "3-1N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN3_1() => Script("3-1N");

    /// <summary>The wave script of "3-2N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN3_2() => Script("3-2N");

    /// <summary>The wave script of "4-1N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN4_1() => Script("4-1N");

    /// <summary>The wave script of "4-2N" (Normal).</summary>
    public IEnumerator CorStageSequence_TypeN4_2() => Script("4-2N");

    // First step shared by every script: a boss run leaves the total time as it is.
    private IEnumerator Script(string key)
    {
        var sm = SM ?? StageManager.Instance;
        if (sm != null && !sm.IsBossMode) sm.stage_totaltime = Table(World).TotalTime(key);
        yield break;
    }
}
