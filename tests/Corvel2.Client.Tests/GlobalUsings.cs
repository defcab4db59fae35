global using Corvel2.Engine;
