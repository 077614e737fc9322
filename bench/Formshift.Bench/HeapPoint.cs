namespace Formshift.Bench;

/// <summary>One heap figure of a soak: after how many races it was taken, the level then loaded and its object count.</summary>
public readonly record struct HeapPoint(int Race, string Level, int Objects, long Heap);
