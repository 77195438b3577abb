namespace Vantorra.Game;

/// <summary>A fixed-size banner, or one that spans the screen's width.</summary>
public enum BannerType { Banner, SmartBanner }
