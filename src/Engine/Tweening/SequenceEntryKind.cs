/*
 * Selects how LayOut works out an entry's start and span.
 */
namespace Engine;

internal enum SequenceEntryKind
{
    Append,
    Join,
    Insert,
    Interval,
    Callback,
}
