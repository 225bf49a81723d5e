/*
 * Carries one entity row's values, with a placement that may be null.
 */
namespace Terravex.ContentBuilder.Economy;

public sealed record FixedEntity(int Id, string Comment, string Asset, Placement? Placement);
