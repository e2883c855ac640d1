using Vellomar.Engine.Core;

namespace Vellomar.Engine.UI;

/// <summary>One rasterised glyph: its advance, where its bitmap sits from the pen (x) and the line top (y, down), and its atlas rectangle.</summary>
internal readonly record struct GlyphMetrics(float Advance, float OffsetX, float OffsetY, Rect Source);
