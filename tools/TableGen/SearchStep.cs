namespace Lumenhold.TableGen;

/// <summary>One step of the array and list search table.</summary>
/// <param name="Operation">What the step does.</param>
/// <param name="Type">The element type of the array or list it works on, if any.</param>
/// <param name="Delegate">The kind and number of the cached delegate it passes, if any; delegates
/// are numbered in step order from 0.</param>
/// <param name="Code">The statement.</param>
public sealed record SearchStep(SearchOperation Operation, ElementType? Type, (DelegateKind Kind, int Number)? Delegate, string Code);
