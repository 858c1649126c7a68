namespace Contrail.Engine.Rendering;

/// <summary>A backend that can tell, from a short measurement, which graphics quality its machine can afford.</summary>
public interface IQualityProbe
{
    /// <summary>Measures and suggests a preset; keeps well under half a second.</summary>
    GraphicsQuality SuggestQuality();
}
