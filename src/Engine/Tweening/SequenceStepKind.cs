/*
 * Selects how SequenceCore places a step and what visiting it does.
 */
namespace DollParade.Engine.Tweening;

internal enum SequenceStepKind
{
    Append,
    Join,
    Interval,
    Callback,
}
