/*
 * Supplies the tutorial's wording in two languages, one of which OnCreated puts into scripts;
 * StartTutorialText then finds a step's text by position, at 2 × (step − 1), so step 3 types entry
 * 4.
 */
namespace Shooter.Game.UI.Tutorial;

// The texts, written with the two-character "\n" that typing turns into a line break; every odd entry ends a step.
public sealed partial class TutorialManager
{
    /// <summary>
    /// The order is tied to the cases of StartTutorialText: entry 2 shows with hp in front, 4 with
    /// wing, 6 with exp, 8 with skill.
    /// </summary>
    public string[] scripts_kr =
    {
        "안녕하세요. 파일럿님.\\n간단한 게임 설명을 진행 하겠습니다.", "",
        "적에게 피해를 입으면 목숨이 차감되고\\n잠시동안 무적이 됩니다.", "",
        "부활 날개는 목숨이 모두 차감될 경우\\n부활할 수 있는 횟수입니다.", "",
        "적을 파괴하고 경험치 별을 획득하면\\n레벨 업을 할 수 있습니다.", "",
        "적에게 공격을 적중 시키면\\n스킬 게이지가 충전 됩니다.", "",
        "화면을 멀티 터치하면\\n충전된 스킬이 사용됩니다.", "",
        "화면을 터치 드래그해서\\n비행기를 움직여보세요.", "",
    };

    /// <summary>
    /// Must match scripts_kr entry for entry, as the same indexes read both.
    /// </summary>
    public string[] scripts_en =
    {
        "Hello. pilot.\\nWe will proceed with a brief description of the game.", "",
        "Taking damage from enemies will drain your life and make you invincible for a short time.", "",
        "Resurrection Wings are the number of times. you can resurrect when you use all your lives.", "",
        "Destroy the enemy.\\nYou can level up by acquiring\\nexperience stars.", "",
        "When you hit an enemy with an attack,\\nthe skill gauge is charged.", "",
        "When you multi-touch the screen.\\nCharged skills are used.", "",
        "Touch and drag the screen\\nto move the plane.", "",
    };
}
