namespace Terravex.ContentBuilder.DigSite;

/// <summary>How a dinosaur's skeleton is laid out.</summary>
public enum BodyPlan
{
    Theropod,
    Sauropod,
    Ceratopsian,
    Stegosaur,
    Ankylosaur,
}
