// Tokens of the story script language: HTML paragraphs, blockquotes and code blocks,
// with statements, conditions and element mentions inside the code blocks.
// The order of the rules fixes the token numbers; keep it when editing.
lexer grammar LoomtalkLexer;

// Top level of the text.
CODESTART: '<pre' ~[>]* '>' '<code' ~[>]* '>' -> pushMode(CODESEGMENT);
PARAGRAPHSTART: ('<p>' | '<p ' ~[>]* '>') -> pushMode(PARAGRAPH);
BLOCKQUOTESTART: '<blockquote' ~[>]* '>' -> pushMode(BLOCKQUOTE);
NORMAL_WHITESPACE: WS+ -> skip;

// Inside a paragraph everything up to the first closing tag is one token.
mode PARAGRAPH;
PARAGRAPHEND: .*? '</p>' -> popMode;

// Directly inside a blockquote.
mode BLOCKQUOTE;
BQ_CODESTART: '<pre' ~[>]* '>' '<code' ~[>]* '>' -> pushMode(CODESEGMENT);
BQ_PARAGRAPHSTART: ('<p>' | '<p ' ~[>]* '>') -> pushMode(PARAGRAPH);
BLOCKQUOTEEND: '</blockquote>' -> popMode;
BQ_WHITESPACE: WS+ -> skip;

// Inside a code block.
mode CODESEGMENT;
CODEEND: '</code></pre>' -> popMode;
MENTION_TAG_OPEN: '<span' -> pushMode(MENTIONSEGMENT);
FLOAT: DIGIT* '.' DIGIT+;
INTEGER: DIGIT+;
DIGIT: [0-9];
LPAREN: '(';
RPAREN: ')';
ASSIGNMUL: '*=';
ASSIGNDIV: '/=';
ASSIGNADD: '+=';
ASSIGNSUB: '-=';
MUL: '*';
DIV: '/';
ADD: '+';
SUB: '-';
// The editor stores '<', '>' and '&&' as HTML entities; both forms are accepted.
GE: GT '=';
GT: '>' | '&gt;';
LE: LT '=';
LT: '<' | '&lt;';
EQ: '==';
NE: '!=';
AND: '&&' | '&amp;&amp;';
OR: '||';
ASSIGN: '=';
NEG: '!';
COMMA: ',';
LBRACE: '{';
RBRACE: '}';
BOOLEAN: 'true' | 'false';
FNAME: 'abs' | 'max' | 'min' | 'random' | 'roll' | 'round' | 'sqr' | 'sqrt' | 'visits';
VFNAME: 'show';
VFNAMEVARS: 'reset' | 'resetAll';
IFKEYWORD: 'if';
ELSEKEYWORD: 'else';
ELSEIFKEYWORD: 'elseif';
ENDIFKEYWORD: 'endif';
ANDKEYWORD: 'and';
ORKEYWORD: 'or';
ISKEYWORD: 'is';
NOTKEYWORD: 'not';
STRING: '"' STRING_CONTENT* '"' | '\'' STRING_CONTENT* '\'';
VARIABLE: [$A-Za-z_] [$0-9A-Za-z_]*;
WHITESPACE: WS+ -> skip;

// Inside the opening tag of a mention, and after its label.
mode MENTIONSEGMENT;
TAG_CLOSE: '>' -> pushMode(MENTIONLABELSEGMENT);
ATTR_NAME: [:A-Za-z] [-.0-9:A-Z_a-z]*;
TAG_EQUALS: '=' -> pushMode(MENTION_ATTR_SEGMENT);
MENTION_TAG_CLOSE: '/span>' -> popMode;
TAG_WHITESPACE: WS -> skip;

// The label text of a mention.
mode MENTIONLABELSEGMENT;
TAG_OPEN: '<' -> popMode;
MENTION_LABEL: ~[<]+;

// One attribute value of a mention.
mode MENTION_ATTR_SEGMENT;
ATTR_VALUE: ' '* ATTRIBUTE -> popMode;
ATTRIBUTE: DOUBLE_QUOTE_STRING | SINGLE_QUOTE_STRING | ATTCHARS | HEXCHARS | DECCHARS;

fragment WS: [\t\n\r ];
fragment STRING_CONTENT: ~[\n\r"'\\] | '\\' ["'\\abfnrtv];
fragment ATTCHARS: ATTCHAR+ ' '?;
fragment ATTCHAR: [#+,\-./0-9:;=?A-Z_a-z];
fragment HEXCHARS: '#' [0-9A-Fa-f]+;
fragment DECCHARS: [0-9]+ '%'?;
fragment DOUBLE_QUOTE_STRING: '"' ~[<"]* '"';
fragment SINGLE_QUOTE_STRING: '\'' ~[<']* '\'';
