namespace Kelvane.Game.Monetisation.Ads;

/// <summary>A rewarded video has ended, whatever the outcome.</summary>
public delegate void OnAdClosed();

/// <summary>The mediation has granted the reward of a rewarded video.</summary>
public delegate void OnAdRewarded();

/// <summary>An interstitial has ended or could not be shown.</summary>
public delegate void OnInterstitalVideoFinished();
