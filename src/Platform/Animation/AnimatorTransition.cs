/*
 * Names a transition's states as text; AnimatorLayout resolves them to indices, dropping
 * transitions whose states are unknown.
 */
namespace Platform;

public sealed record AnimatorTransition(string From, string To, string Parameter, bool Value);
