namespace Panelbeater.Engine;

/// <summary>The picture on the right of a house advert's poster, drawn from UI shapes.</summary>
public enum HouseAdArt
{
    /// <summary>A round tin of wax with its label.</summary>
    WaxTin,

    /// <summary>A rack of spanners of growing size.</summary>
    SpannerRack,

    /// <summary>A tyre on its wheel.</summary>
    Tyre,

    /// <summary>A little car with a dent being seen to.</summary>
    DentedCar,
}
