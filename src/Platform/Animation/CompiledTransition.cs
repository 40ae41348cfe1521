namespace Platform;

/// <summary>A transition with its states as indices and its parameter as an identifier.</summary>
/// <param name="From">State index, or -1 for any state.</param>
internal readonly record struct CompiledTransition(int From, int To, int Parameter, bool Value);
