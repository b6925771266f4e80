/*
 * Selects throttling, card layout and duration; only RewardedVideo can pay out.
 */
namespace Terminus.Engine.Ads;

public enum AdKind { Interstitial, RewardedVideo }
