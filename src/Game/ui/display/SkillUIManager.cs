namespace Shooter.Game.UI.Display;

/// <summary>Labels with the names of the skills and upgrades, written whenever the list is shown.</summary>
public sealed class SkillUIManager : Component
{
    /// <summary>The labels, in the order of <see cref="skill"/>.</summary>
    public List<UiText> txt_skills = new();

    /// <summary>The names.</summary>
    public string[] skill =
    {
        "스트레이트\n(베이스)", "팬\n(베이스)", "레이저\n(베이스)", "스피어\n(베이스)", "체인\n(베이스)",
        "막시무스 로켓\n(파츠1)", "피닉스 미사일\n(파츠2)", "쉴드", "점수획득 +10%",
    };

    protected override void OnEnabled() => Init();

    /// <summary>Label i gets name i (labels beyond the list keep their text).</summary>
    public void Init()
    {
        for (int i = 0; i < txt_skills.Count && i < skill.Length; i++) txt_skills[i].Text = skill[i];
    }
}
