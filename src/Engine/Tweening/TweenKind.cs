/*
 * Selects how TweenCore reads the start value and writes results.
 */
namespace Formshift.Engine.Tweening;

internal enum TweenKind
{
    LocalPosition,
    SliderValue,
    Float,
}
