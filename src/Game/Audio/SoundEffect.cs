namespace Formshift.Game.Audio;

/// <summary>The effects that answer the player's actions, each played through its own source.</summary>
public enum SoundEffect
{
    Whoosh,
    CountdownBeep,
    CountdownGo,
    Splash,
    BlockBreak,
    CoinPickup,
    CoinDrop,
    Built,
    WheelTick,
    WheelPrize,
    RaceOver,
}
