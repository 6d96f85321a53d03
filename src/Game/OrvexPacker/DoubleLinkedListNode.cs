/*
 * Carries one value and its neighbours for DoubleLinedList, which maintains the links.
 */
namespace OrvexPacker;

public sealed class DoubleLinkedListNode<T> where T : class
{
    public DoubleLinkedListNode<T>? prev;
    public DoubleLinkedListNode<T>? next;
    public T? t;
}
