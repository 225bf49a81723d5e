namespace Terravex.ContentBuilder;

/// <summary>One step of the pipeline. Later steps see what earlier steps produced through the context.</summary>
public interface IContentGenerator
{
    IEnumerable<GeneratedFile> Generate(ContentContext context);
}
