namespace Contrail.Engine.Platform.Adverts;

/// <summary>Something that hears the advert service; listeners with a lower order hear each event first.</summary>
public interface IAdvertListener
{
    int CallbackOrder { get; }
}
