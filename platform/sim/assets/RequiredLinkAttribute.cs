using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// Marks a link field (or a list of links) of an asset or of a record inside one as one that
    /// must resolve: loading content in which it is empty is a content error.
    /// </summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
    public sealed class RequiredLinkAttribute : Attribute
    {
    }
}
