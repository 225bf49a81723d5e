using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The energy drink count-down ended.</summary>
public sealed class EnergyDrinkEndEventArgs : SignalEvent<EnergyDrinkEndEventArgs>;
