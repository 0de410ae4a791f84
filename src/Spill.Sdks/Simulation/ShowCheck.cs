namespace Spill.Sdks.Simulation;

/// <summary>Whether a full-screen advert may go on screen.</summary>
public enum ShowCheck
{
    /// <summary>It shows.</summary>
    Shows,
    /// <summary>The network fails to show it.</summary>
    Fails,
    /// <summary>Another full-screen advert is on screen.</summary>
    AlreadyShowing,
}
