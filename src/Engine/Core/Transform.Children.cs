/*
 * Keeps a transform's children in sibling order at the front of an array that may have spare
 * slots, with _childCount marking where the live ones end. These helpers change only that list;
 * SetParent keeps each child's _parent in step.
 */
namespace Engine;

public partial class Transform
{
    private ReadOnlySpan<Transform> Children => new(_children, 0, _childCount);

    private int IndexOfChild(Transform child) => Array.IndexOf(_children, child, 0, _childCount);

    private void AddChild(Transform child) => InsertChild(_childCount, child);

    private void InsertChild(int index, Transform child)
    {
        if (_childCount == _children.Length)
            Array.Resize(ref _children, Math.Max(4, _childCount * 2));
        // Opens a gap: inserting at 1 into A, B, C gives A, B, B, C before slot 1 is overwritten.
        Array.Copy(_children, index, _children, index + 1, _childCount - index);
        _children[index] = child;
        _childCount++;
    }

    private void RemoveChildAt(int index)
    {
        _childCount--;
        Array.Copy(_children, index + 1, _children, index, _childCount - index);
        // Clears the vacated last slot so the array no longer holds a reference there.
        _children[_childCount] = null!;
    }

    private void RemoveChild(Transform child)
    {
        var index = IndexOfChild(child);
        if (index >= 0)
            RemoveChildAt(index);
    }

    private void ClearChildren()
    {
        Array.Clear(_children, 0, _childCount);
        _childCount = 0;
    }
}
