namespace Spill.Game.Ads;

/// <summary>
/// The two callbacks of one rewarded showing. Each showing pays at most once, and nothing once it has ended, so a
/// late or repeated report of an earlier viewing can never pay a newer request.
/// </summary>
internal sealed class RewardShowing(Action? successCallback, Action? failCallback)
{
    private Action? success = successCallback;
    private Action? fail = failCallback;

    /// <summary>Pays the reward and ends the showing.</summary>
    /// <remarks>The showing ends before the game's callback runs, so a callback that throws cannot be paid twice.</remarks>
    public void Succeed()
    {
        var pay = success;
        End();
        pay?.Invoke();
    }

    /// <summary>Reports the failure and ends the showing.</summary>
    public void Fail()
    {
        var pay = fail;
        End();
        pay?.Invoke();
    }

    /// <summary>Drops both callbacks unpaid.</summary>
    public void End()
    {
        success = null;
        fail = null;
    }
}
