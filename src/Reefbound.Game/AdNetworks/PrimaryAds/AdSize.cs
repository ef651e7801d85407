namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>A banner's size in screen points; the smart and adaptive sizes follow the screen's width.</summary>
public sealed record AdSize(int Width, int Height, bool Smart = false, bool Adaptive = false)
{
    /// <summary>The width marker meaning the whole width of the screen.</summary>
    public const int FullWidth = -1;

    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize SmartBanner = new(FullWidth, 0, Smart: true);
    public static readonly AdSize Leaderboard = new(728, 90);
    public static readonly AdSize FullBanner = new(468, 60);
    public static readonly AdSize MediumRectangle = new(300, 250);

    /// <summary>The size it takes on a screen <paramref name="screenWidth"/> by <paramref name="screenHeight"/> points.</summary>
    public (float Width, float Height) On(float screenWidth, float screenHeight)
    {
        float w = Width == FullWidth ? screenWidth : MathF.Min(Width, screenWidth);
        if (Smart) return (w, screenHeight <= 400f ? 32f : screenHeight <= 720f ? 50f : 90f);
        // An anchored adaptive banner keeps about the standard shape, between the small and tall banner heights.
        if (Adaptive) return (w, Math.Clamp(MathF.Round(w * 50f / 320f), 50f, 90f));
        return (w, MathF.Min(Height, screenHeight));
    }
}
