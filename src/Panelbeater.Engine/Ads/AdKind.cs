namespace Panelbeater.Engine;

/// <summary>The kinds of advert the advert service loads and shows.</summary>
public enum AdKind
{
    /// <summary>A full-screen advert between moments of play, closable after a short countdown.</summary>
    Interstitial,

    /// <summary>A full-screen advert that reports completion when it was watched to the end.</summary>
    Rewarded,
}
