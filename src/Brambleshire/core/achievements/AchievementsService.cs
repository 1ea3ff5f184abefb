namespace Brambleshire;

/// <summary>Achievements: the game grants none yet, so setting one changes nothing.</summary>
public sealed class AchievementsService
{
    public void SetAchievement(string achievementId)
    {
    }
}
