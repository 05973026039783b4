/// <summary>How a run ended.</summary>
public enum RunOutcome
{
    Win,
    Death,

    /// <summary>The countdown ran out.</summary>
    Time,
}

/// <summary>
/// One finished run in the history: when it ended (local time), its seed and how it was chosen, how it
/// ended, the EXP it earned, the seconds of game time it lasted, the enemies left alive and the pickups taken.
/// </summary>
public readonly record struct RunRecord(
    DateTime When, int Seed, RunKind Kind, RunOutcome Outcome, int Score, float Seconds, int EnemiesLeft, int ItemsTaken)
{
    /// <summary>Best first: wins, then more EXP, then a shorter run, then the newer one.</summary>
    public static int BestFirst(RunRecord a, RunRecord b)
    {
        int c = (a.Outcome == RunOutcome.Win ? 0 : 1).CompareTo(b.Outcome == RunOutcome.Win ? 0 : 1);
        if (c == 0)
        {
            c = b.Score.CompareTo(a.Score);
        }
        if (c == 0)
        {
            c = a.Seconds.CompareTo(b.Seconds);
        }
        return c != 0 ? c : b.When.CompareTo(a.When);
    }
}
