/*
 * Picks the axis along which a slider's value grows.
 */
namespace Contrail.Engine.Ui;

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}
