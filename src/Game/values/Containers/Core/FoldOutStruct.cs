using Tumblewick.Engine;

/// <summary>The record base of the core library's containers: carries the inspector's fold-out state, stored but not shown.</summary>
public abstract class FoldOutStruct
{
    [Stored] protected bool _foldOut;
}
